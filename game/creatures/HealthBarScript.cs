namespace Vellora.Game.Creatures;

/// <summary>
/// A creature's health bar over its head: a fill that shrinks from the right as health drops, coloured
/// green, yellow or red (entries 0, 1, 2 of <see cref="fillerColours"/>) by how strong the creature is.
/// </summary>
public class HealthBarScript : Behaviour
{
    public MeshRenderer? fillerHolder;
    public Material?[] fillerColours = Array.Empty<Material?>();
    /// <summary>The fill's full width in local units.</summary>
    public float fillWidth = 1f;
    [SerializeField] float _maxValue = 1f;
    [SerializeField] float _value = 1f;

    public float maxValue { get => _maxValue; set { _maxValue = value; Show(); } }
    public float value { get => _value; set { _value = value; Show(); } }

    public void GreenHealthBar() => Colour(0);
    public void YellowHealthBar() => Colour(1);
    public void RedHealthBar() => Colour(2);

    /// <summary>The entry of <see cref="fillerColours"/> now shown (0 green, 1 yellow, 2 red).</summary>
    public int colourIndex { get; private set; }

    void Colour(int i)
    {
        colourIndex = i;
        if (fillerHolder != null && i < fillerColours.Length && fillerColours[i] != null) fillerHolder.material = fillerColours[i]!;
    }

    void Show()
    {
        if (fillerHolder == null) return;
        float ratio = _maxValue > 0f && float.IsFinite(_value) ? Math.Clamp(_value / _maxValue, 0f, 1f) : 0f;
        var t = fillerHolder.transform;
        var s = t.localScale;
        t.localScale = new Vector3(fillWidth * ratio, s.Y, s.Z);
        var p = t.localPosition;
        t.localPosition = new Vector3(-fillWidth * (1f - ratio) * 0.5f, p.Y, p.Z);
    }
}
