using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>One popup-text request. A colour with alpha 0, a hold of 0 or less and no background mean the view's defaults.</summary>
[Serializable]
public class PopupTextData
{
    public string stringID = "";
    public List<SubstituteText> listSubtituteText = new();
    public Color textColor = new(0f, 0f, 0f, 0f);
    public Sprite? iconSprite;
    public float durationHold = -1f;
    public Sprite? backgroundSprite;
    public string? sfxPopup;

    public PopupTextData(string id) { stringID = id ?? ""; }
    public PopupTextData(string id, List<SubstituteText> substitutes) : this(id) { listSubtituteText = substitutes ?? new(); }
    public PopupTextData(string id, Color color) : this(id) { textColor = color; }
    public PopupTextData(string id, Sprite? icon) : this(id) { iconSprite = icon; }
    public PopupTextData(string id, Sprite? icon, float hold) : this(id) { iconSprite = icon; durationHold = hold; }
    public PopupTextData(string id, Color color, Sprite? icon) : this(id) { textColor = color; iconSprite = icon; }
    public PopupTextData(string id, Color color, Sprite? icon, float hold) : this(id, color, icon) { durationHold = hold; }
    public PopupTextData(string id, Color color, Sprite? icon, Sprite? background, float hold) : this(id, color, icon, hold) { backgroundSprite = background; }
    public PopupTextData(string id, Color color, Sprite? icon, Sprite? background, float hold, string? sfx)
        : this(id, color, icon, background, hold) { sfxPopup = sfx; }
    public PopupTextData(string id, Color color, Sprite? icon, Sprite? background, float hold, string? sfx, List<SubstituteText> substitutes)
        : this(id, color, icon, background, hold, sfx) { listSubtituteText = substitutes ?? new(); }

    /// <summary>Queues this request on the named template (empty or unknown: the first template).</summary>
    public void AddToQueuePopup(string prefabPopup = "", PopupTextManager.BackgroundTemplate backgroundEnum = PopupTextManager.BackgroundTemplate.None)
        => PopupTextManager.Instance.AddTextToQueue(this, prefabPopup, backgroundEnum);

    /// <summary>Queues this request on a given template, registering it first when its name is new.</summary>
    public void AddToQueuePopup(BasePopupTextPrefab prefab) => PopupTextManager.Instance.AddTextToQueue(this, prefab);
}
