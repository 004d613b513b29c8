using Vellora.Engine.UI;

namespace Vellora.Game.House;

/// <summary>
/// A dial's hand drawn as a row of dots out from the dial's centre (the UI draws no turned pictures). The hand
/// points at <see cref="baseDirection"/> (degrees, counter-clockwise from the right) when <see cref="angle"/> is 0.
/// </summary>
public sealed class DialHand : Behaviour
{
    /// <summary>The hand's turn about the screen axis in degrees, counter-clockwise.</summary>
    public float angle;
    public float baseDirection = 90f;
    /// <summary>Canvas units from the centre to the last dot.</summary>
    public float length = 150f;
    public RectTransform?[] dots = Array.Empty<RectTransform?>();

    float _drawn = float.NaN;

    protected override void LateUpdate()
    {
        if (angle != _drawn) Layout();
    }

    /// <summary>Puts the dots along the hand now.</summary>
    public void Layout()
    {
        _drawn = angle;
        float rad = (baseDirection + angle) * Mathf.Deg2Rad;
        float x = MathF.Cos(rad), y = MathF.Sin(rad);
        int n = dots.Length;
        for (int i = 0; i < n; i++)
        {
            var d = dots[i];
            if (d == null) continue;
            float t = length * (i + 1) / n;
            // canvas y runs down
            d.anchoredPosition = new Vector2(x * t, -y * t);
        }
    }
}
