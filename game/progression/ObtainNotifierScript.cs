/*
 * Turns notify calls into pooled NotifierEntry lines. Both SetNotify overloads and NotifyCurrency
 * end in Queue, which takes a free entry or makes one, fills it and appends it to _queue. Update
 * takes the head off, shows it and counts it in _displayCount; the entry calls back through
 * OnEntryActive when it starts and OnEntryExpire when it has faded out, which lowers the count
 * again. The title has its own timer, restarted by each line that starts, so it stays up as long
 * as lines keep coming.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Bootstrap;
using Vellora.Game.Items;

namespace Vellora.Game.Progression;

/// <summary>
/// The side feed of what the player just obtained: pooled lines wait first in, first out, at most
/// <see cref="_maxDisplay"/> show at once, one starts per frame, and none starts while <see cref="HoldNotify"/>
/// is set. Runs in real time, so it goes on while the game is paused.
/// </summary>
public sealed class ObtainNotifierScript : SceneInstance<ObtainNotifierScript>, IObtainedCurrencyFeed
{
    public enum nonItemType { XP = 0, LP = 1, VP = 2, TICKET = 3, NONE = 4 }

    public GlyphonLanguage? obtainTitle;
    /// <summary>The inactive line template copied for the pool.</summary>
    public GameObject? entryTemplate;
    public Transform? notifyRoot;
    public Transform? cacheRoot;
    /// <summary>
    /// The number of lines made up front, not a ceiling: Queue makes another when none is free, and
    /// entries are not removed from _entries.
    /// </summary>
    public int _chaceCount = 10;
    public int _maxDisplay = 5;
    public Sprite? xpIcon, lpIcon, vpIcon, ticketIcon;

    /// <summary>
    /// Lines started and not yet faded out. A line holds its slot through the fade as well, so
    /// about 3.75 s with a 3 s lifetime and the 0.75 s transition.
    /// </summary>
    int _displayCount;
    readonly List<NotifierEntry> _entries = new();
    readonly List<NotifierEntry> _queue = new();
    bool _titleDisplayed;
    Color _titleDefaultColor = Color.white;
    float timeCounter;
    bool _started;

    [NonSerialized] Action<NotifierEntry>? _onActive, _onExpire;

    /// <summary>While true no waiting line starts.</summary>
    public bool HoldNotify { get; set; }

    public int DisplayCount => _displayCount;
    public int PoolCount => _entries.Count;
    public int QueueCount => _queue.Count;
    public bool TitleDisplayed => _titleDisplayed;
    public IReadOnlyList<NotifierEntry> Entries => _entries;

    protected override void OnEnable()
    {
        GamePlug<IObtainedCurrencyFeed>.Set(this);
    }

    protected override void OnDisable()
    {
        GamePlug<IObtainedCurrencyFeed>.Clear(this);
    }

    protected override void Start() => EnsureStarted();

    /// <summary>
    /// Reached from Start and from Queue, so a notify that arrives before Start still finds the
    /// pool filled and the title hidden.
    /// </summary>
    void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        // The index advances even when MakeEntry returns null, so a missing template cannot keep
        // this loop running.
        for (int i = _entries.Count; i < _chaceCount; i++) MakeEntry();
        if (obtainTitle.IsAlive())
        {
            // The colour must be read before its alpha is set to zero, because FadeTitle takes the
            // title's full alpha from it.
            _titleDefaultColor = obtainTitle!.color;
            obtainTitle.color = _titleDefaultColor.WithAlpha(0f);
        }
    }

    /// <summary>Queues one line: a text id (or raw text), an icon, the rarity that picks its background.</summary>
    public void SetNotify(string textId, Sprite? icon, bool useStringID, nonItemType type, ObtainRarity itemRarity)
        => Queue(textId, icon, useStringID, type, itemRarity, null);

    /// <summary>Queues one line with a background colour of its own.</summary>
    public void SetNotify(string textId, Sprite? icon, bool useStringID, Color lineColor)
        => Queue(textId, icon, useStringID, nonItemType.NONE, ObtainRarity.NonItem, lineColor);

    void IObtainedCurrencyFeed.NotifyCurrency(MoneyType type, string text)
    {
        // Any money type other than VelloraPoint and Ticket is shown with the LP icon.
        var kind = type switch { MoneyType.VelloraPoint => nonItemType.VP, MoneyType.Ticket => nonItemType.TICKET, _ => nonItemType.LP };
        SetNotify(text, null, false, kind, ObtainRarity.NonItem);
    }

    void Queue(string textId, Sprite? icon, bool useStringID, nonItemType type, ObtainRarity itemRarity, Color? lineColor)
    {
        EnsureStarted();
        NotifierEntry? entry = null;
        // Waiting lines are not free either, so a burst of 12 requests in one frame on an idle
        // pool of 10 makes two more entries.
        foreach (var e in _entries) if (e.IsAlive() && e.IsFree) { entry = e; break; }
        entry ??= MakeEntry();
        if (entry == null) return;

        if (entry.obtainText.IsAlive())
        {
            if (useStringID) entry.obtainText!.StringID = textId ?? "";
            else { entry.obtainText!.StringID = ""; entry.obtainText.text = textId ?? ""; }
        }
        if (entry.obtainIcon.IsAlive())
            entry.obtainIcon!.sprite = type switch
            {
                nonItemType.XP => xpIcon,
                nonItemType.LP => lpIcon,
                nonItemType.VP => vpIcon,
                nonItemType.TICKET => ticketIcon,
                _ => icon,
            };
        entry.Itemrarity = itemRarity;
        // Set on each request, null included, so the rarity colour applies unless this request
        // brought a colour.
        entry.SetLineColor(lineColor);
        entry.isOnQueue = true;
        _queue.Add(entry);
    }

    NotifierEntry? MakeEntry()
    {
        if (!entryTemplate.IsAlive()) { Log.WarningOnce("feed-no-template", "ObtainNotifierScript: no line template; line dropped"); return null; }
        var go = Instantiate(entryTemplate!, cacheRoot.IsAlive() ? cacheRoot : transform);
        var entry = go.GetComponent<NotifierEntry>();
        if (!entry.IsAlive()) { Log.Warning("ObtainNotifierScript: the line template has no NotifierEntry"); Destroy(go); return null; }
        // Hooked up once per entry and kept across reuse, since ResetEntry leaves it alone; the
        // expiry callback is handed over at each showing instead.
        entry!._OnEntryActive = _onActive ??= OnEntryActive;
        entry.ResetEntry();
        go.transform.localPosition = Vector3.Zero;
        go.SetActive(false);
        _entries.Add(entry);
        return entry;
    }

    void OnEntryActive(NotifierEntry entry)
    {
        if (notifyRoot.IsAlive())
        {
            // Moving the line to the end of the root's children keeps siblings in the order they
            // started, whichever pooled entry is reused.
            entry.transform.SetParent(notifyRoot, false);
            entry.transform.SetAsLastSibling();
        }
        entry.isOnQueue = false;
    }

    void OnEntryExpire(NotifierEntry entry)
    {
        if (cacheRoot.IsAlive()) entry.transform.SetParent(cacheRoot, false);
        _displayCount--;
    }

    protected override void Update()
    {
        // The title timer runs before the early return below, so the title still fades out while
        // the queue is empty or held.
        if (timeCounter > 0f)
        {
            timeCounter -= Time.unscaledDeltaTime;
            if (timeCounter <= 0f) FadeTitle(false);
        }
        if (_displayCount >= _maxDisplay || _queue.Count == 0 || HoldNotify) return;
        var head = _queue[0];
        _queue.RemoveAt(0);
        // An entry destroyed while waiting is dropped without taking a slot; the next one gets its
        // turn on the following frame.
        if (!head.IsAlive()) return;
        head.DisplayNotif(_onExpire ??= OnEntryExpire);
        _displayCount++;
        // With a 3 s lifetime the title starts to fade 3.5 s after the last line started, half a
        // second into that line's own fade-out.
        timeCounter = head.lifetime + 0.5f;
        if (!_titleDisplayed) FadeTitle(true);
    }

    void FadeTitle(bool show)
    {
        _titleDisplayed = show;
        if (!obtainTitle.IsAlive()) return;
        // Stops a title fade still under way, so that a show and a hide do not both drive the
        // colour.
        Tween.Cancel(obtainTitle!.gameObject);
        var to = _titleDefaultColor.WithAlpha(show ? _titleDefaultColor.a : 0f);
        var t = Tween.Color(obtainTitle, to, 1f).SetIgnoreTimeScale();
        if (show) t.SetEase(Ease.OutQuint);
    }
}
