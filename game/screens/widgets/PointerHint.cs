using Vellora.Game.Framework;

namespace Vellora.Game.Screens.Widgets;

/// <summary>
/// The first-time hint on the HUD that the pointer-freeing key (Alt) lets the pointer click the buttons: shown in
/// every scene, for a while, until the player first holds that key; then never again on this device.
/// </summary>
public class PointerHint : Behaviour
{
    public const string SEEN_KEY = "hint_alt_pointer_seen";
    public const string KEY_TEXT = "{key}";

    public GameObject? panel;
    public GlyphonLanguage? text;
    public float showSeconds = 30f;

    float _shownFor;

    protected override void Start()
    {
        bool seen = Preferences.GetInt(SEEN_KEY, 0) == 1;
        if (text != null && !seen)
        {
            text.ListSubstituteText.Clear();
            text.ListSubstituteText.Add(new SubstituteText(KEY_TEXT, GameInputManager.KeyLabel(GameInputManager.ShowCursorKey)));
            text.StringID = text.StringID;
        }
        Show(!seen);
    }

    protected override void Update()
    {
        if (Input.GetKey(GameInputManager.ShowCursorKey) || Input.GetKey(KeyCode.RightAlt))
        {
            Preferences.SetInt(SEEN_KEY, 1);
            Preferences.Save();
            Show(false);
            return;
        }
        _shownFor += Time.unscaledDeltaTime;
        if (_shownFor >= showSeconds) Show(false);
    }

    void Show(bool on)
    {
        if (panel.IsAlive() && panel!.activeSelf != on) panel.SetActive(on);
        enabled = on;
    }
}
