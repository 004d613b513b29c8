/*
 * Lines up popup requests by template name and plays them one after another on that template's
 * view. AddTextToQueue settles the name and Enqueue stores the request, starting it at once if the
 * view is idle. From then on the view drives the queue: its hold-end predicate takes a waiting
 * repeat of the same text, and its slide-out notice takes the next request. A template must be
 * registered before its name can be queued on; otherwise the first registered one is used.
 */
using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>
/// Queued popup texts: one queue and one live view per template, so a template shows one text at a time.
/// A repeat of the text on screen refreshes it in place with a shortened hold.
/// </summary>
public class PopupTextManager : Singleton<PopupTextManager>
{
    public const string TOP_POP_UP = "Top Popup Text";
    public const string LEFT_POP_UP = "Left Popup Text";

    public enum BackgroundTemplate { None = -1, Red = 0 }

    [Serializable]
    public class PopupTextDataQueue
    {
        public string popupTextPrefab = "";
        public PopupTextData popupData;
        public PopupTextDataQueue(string prefab, PopupTextData data) { popupTextPrefab = prefab; popupData = data; }
    }

    public Transform? popupTextParent;
    public CanvasGroup? canvasGroup;
    public Sprite?[] _backgroundSprites = Array.Empty<Sprite?>();
    public List<BasePopupTextPrefab> _prePopupTextPrefab = new();
    /// <summary>
    /// Register fills both collections together, so a registered name has a queue. _popupTextDict
    /// keeps registration order, which matters because its first entry serves unknown names.
    /// </summary>
    readonly Dictionary<string, Queue<PopupTextDataQueue>> _queueText = new();
    readonly List<KeyValuePair<string, BasePopupTextPrefab>> _popupTextDict = new();

    Action<BasePopupTextPrefab>? _onComplete;
    PredicateBasePopupTextPrefab? _onHoldComplete;

    protected override void InitializeAwake()
    {
        base.InitializeAwake();
        Initialize();
        canvasGroup = gameObject.GetComponent<CanvasGroup>();
    }

    public void Initialize()
    {
        foreach (var template in _prePopupTextPrefab)
            if (template.IsAlive()) Register(template);
    }

    /// <summary>The live view of a template name, or null.</summary>
    public BasePopupTextPrefab? GetView(string name)
    {
        foreach (var kv in _popupTextDict) if (kv.Key == name) return kv.Value.IsAlive() ? kv.Value : null;
        return null;
    }

    public int QueuedCount(string name) => _queueText.TryGetValue(name, out var q) ? q.Count : 0;

    bool IsRegistered(string name)
    {
        foreach (var kv in _popupTextDict) if (kv.Key == name) return true;
        return false;
    }

    void Register(BasePopupTextPrefab template)
    {
        var name = template.gameObject.name;
        if (IsRegistered(name)) return;
        var copy = Instantiate(template.gameObject, popupTextParent.IsAlive() ? popupTextParent : transform);
        copy.SetActive(false);
        // The callbacks find the queue by the view's object name, so the copy must bear the same
        // name as the key.
        copy.name = name;
        var view = copy.GetComponent<BasePopupTextPrefab>();
        if (!view.IsAlive()) { Log.Warning($"popup template {name} carries no popup view"); Destroy(copy); return; }
        _popupTextDict.Add(new(name, view!));
        _queueText[name] = new Queue<PopupTextDataQueue>();
    }

    public void AddTextToQueue(PopupTextData? data, string? prefabPopup = "", BackgroundTemplate backgroundEnum = BackgroundTemplate.None)
    {
        if (data == null) { Log.Warning("popup text: no request"); return; }
        if (backgroundEnum != BackgroundTemplate.None)
        {
            // The enum value is the array index, so Red (0) takes the first sprite. It is written
            // into the caller's own request object and replaces a background set there.
            int i = (int)backgroundEnum;
            if (i >= 0 && i < _backgroundSprites.Length) data.backgroundSprite = _backgroundSprites[i];
            else Log.Warning($"popup text: no background sprite {backgroundEnum}");
        }
        string name = prefabPopup ?? "";
        if (name.Length == 0 || !IsRegistered(name))
        {
            if (_popupTextDict.Count == 0) { Log.WarningOnce("popup-no-templates", $"popup text \"{data.stringID}\" dropped: no popup template is registered"); return; }
            name = _popupTextDict[0].Key;
        }
        Enqueue(name, data);
        // Plays on queueing, so it is heard even while the text still waits for its turn.
        if (prefabPopup == LEFT_POP_UP && AudioManager.HasInstance) AudioManager.Instance.PlaySFX("Notification");
    }

    public void AddTextToQueue(PopupTextData? data, BasePopupTextPrefab? prefab)
    {
        if (data == null || !prefab.IsAlive()) { Log.Warning("popup text: no request or no template"); return; }
        Register(prefab!);
        // Register refuses a template without a view, so the name is checked again before Enqueue
        // indexes _queueText with it.
        if (IsRegistered(prefab!.gameObject.name)) Enqueue(prefab.gameObject.name, data);
    }

    void Enqueue(string name, PopupTextData data)
    {
        _queueText[name].Enqueue(new PopupTextDataQueue(name, data));
        var view = GetView(name);
        // A busy view is left alone: the request is picked up when the hold ends or the view has
        // slid out.
        if (view == null || !view.IsPopupStillAnimating) DisplayQueuedPopupText(name);
    }

    void DisplayQueuedPopupText(string name)
    {
        if (!_queueText.TryGetValue(name, out var queue) || queue.Count == 0) return;
        var entry = queue.Dequeue();
        var view = GetView(entry.popupTextPrefab);
        if (view == null) { Log.Warning($"popup text \"{entry.popupData.stringID}\" dropped: template {name} has no live view"); return; }
        _onComplete ??= OnPopupTextAnimationCompleteCallback;
        _onHoldComplete ??= OnAnimationHoldCompleteCallback;
        // Cleared first because a refresh at the end of a hold comes here without a slide-out, and
        // would otherwise subscribe the callbacks a second time.
        view.RemoveAllOnAnimateComplete();
        view.RemoveAllOnAnimationHoldComplete();
        view.onAnimateHoldComplete += _onHoldComplete;
        view.onAnimateComplete += _onComplete;
        view.SetData(entry.popupData);
    }

    bool OnAnimationHoldCompleteCallback(BasePopupTextPrefab view)
    {
        var name = view.gameObject.name;
        if (!_queueText.TryGetValue(name, out var queue) || queue.Count == 0) return true;
        // Looks at the head of the queue alone, which keeps the order. With A on screen, A and B
        // waiting, a 2 s hold and a multiplier of 0.5, the second A holds 1 s more in place; then
        // B lets the view slide out and slides in after it.
        if (queue.Peek().popupData.stringID == view.labelStringID)
        {
            DisplayQueuedPopupText(name);
            return false;
        }
        return true;
    }

    void OnPopupTextAnimationCompleteCallback(BasePopupTextPrefab view)
    {
        view.onAnimateComplete -= _onComplete;
        view.onAnimateHoldComplete -= _onHoldComplete;
        DisplayQueuedPopupText(view.gameObject.name);
    }

    /// <summary>Shows or hides all popup texts at once.</summary>
    public void SetActivePopUp(bool isActive)
    {
        // Alpha alone changes, so hidden views go on animating and their queues go on emptying.
        if (canvasGroup != null) canvasGroup.alpha = isActive ? 1f : 0f;
    }
}
