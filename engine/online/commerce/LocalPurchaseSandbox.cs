using System.Text.Json;
using System.Text.Json.Serialization;
using Vellora.Engine.UI;
using Widgets = Vellora.Engine.UI.UI;

namespace Vellora.Engine.Online;

/// <summary>What the sandbox does with the next purchase: ask the player in its window, or answer by itself (tests).</summary>
public enum SandboxOutcome { Ask, Buy, Cancel, Fail }

/// <summary>
/// The local purchase sandbox: every purchase shows a confirmation window saying that no money is charged, with
/// Buy and Cancel. Buy makes a transaction, delivered to the game until it confirms it; one-time products then
/// count as owned. Owned products and unconfirmed transactions are kept in a file of the data folder, so a
/// restart delivers a paid but ungranted transaction again and never sells a one-time product twice.
/// </summary>
public sealed class LocalPurchaseSandbox : IPurchaseService
{
    public const string FILE_NAME = "purchase-sandbox.json";

    sealed class Stored
    {
        /// <summary>One-time products bought before owners were kept: taken over by the first player the store opens for.</summary>
        [JsonPropertyName("owned")] public List<string> Owned { get; set; } = new();
        [JsonPropertyName("ownedBy")] public Dictionary<string, List<string>> OwnedBy { get; set; } = new();
        [JsonPropertyName("pending")] public List<PurchaseReceipt> Pending { get; set; } = new();
    }

    readonly string _path;
    readonly Dictionary<string, PurchaseProduct> _products = new();
    Stored _stored = new();
    IPurchaseListener? _listener;
    LocalPurchaseWindow? _window;
    int _sequence;

    public LocalPurchaseSandbox(string folder)
    {
        _path = Path.Combine(folder, FILE_NAME);
        Read();
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The player whose one-time products count (one device may hold several players' records); empty for no known player.</summary>
    public string Owner { get; set; } = "";

    List<string> OwnedList(bool create)
    {
        if (_stored.OwnedBy.TryGetValue(Owner, out var list)) return list;
        list = new List<string>();
        if (create) _stored.OwnedBy[Owner] = list;
        return list;
    }

    bool IsMine(PurchaseReceipt r) => r.Owner == null || r.Owner == Owner;

    /// <summary>The answer to the next purchases; <see cref="SandboxOutcome.Ask"/> shows the window and waits.</summary>
    public SandboxOutcome Outcome { get; set; } = SandboxOutcome.Ask;

    /// <summary>The product whose confirmation is open, or null.</summary>
    public string? Asking { get; private set; }

    public IReadOnlyList<PurchaseReceipt> Pending => _stored.Pending;

    public void Initialize(IReadOnlyList<PurchaseProduct> products, IPurchaseListener listener)
    {
        _listener = listener;
        _products.Clear();
        foreach (var p in products) _products[p.Id] = p;
        if (_stored.Owned.Count > 0)
        {
            var mine = OwnedList(true);
            foreach (var id in _stored.Owned) if (!mine.Contains(id)) mine.Add(id);
            _stored.Owned.Clear();
            Write();
        }
        LocalServiceRunner.Get().After(0f, () =>
        {
            IsInitialized = true;
            listener.OnInitialized();
            // paid before the game could grant them (a closed game): delivered again
            foreach (var r in _stored.Pending.ToArray())
                if (_products.ContainsKey(r.ProductId) && IsMine(r)) listener.OnPurchaseComplete(r);
        });
    }

    public bool IsOwned(string productId) => OwnedList(false).Contains(productId);

    public void InitiatePurchase(string productId)
    {
        var l = _listener;
        if (l == null) { Log.Warning($"purchase sandbox: '{productId}' asked before initialisation"); return; }
        var runner = LocalServiceRunner.Get();
        PurchaseFailureReason? refuse = !IsInitialized ? PurchaseFailureReason.PurchasingUnavailable
            : !_products.TryGetValue(productId, out var product) ? PurchaseFailureReason.ProductUnavailable
            : Asking != null ? PurchaseFailureReason.ExistingPurchasePending
            : product.Kind == ProductKind.NonConsumable && (IsOwned(productId) || _stored.Pending.Exists(r => r.ProductId == productId && IsMine(r))) ? PurchaseFailureReason.DuplicateTransaction
            : null;
        if (refuse is { } reason)
        {
            runner.After(0f, () => l.OnPurchaseFailed(productId, reason));
            return;
        }
        Asking = productId;
        switch (Outcome)
        {
            case SandboxOutcome.Buy: runner.After(0f, Buy); return;
            case SandboxOutcome.Cancel: runner.After(0f, Cancel); return;
            case SandboxOutcome.Fail: runner.After(0f, Fail); return;
        }
        if (!_window.IsAlive()) _window = LocalPurchaseWindow.Create(runner, this);
        var p = _products[productId];
        string? named = p.TitleId.Length > 0 ? OnlineTexts.Translated(p.TitleId) : null;
        _window!.Open(named ?? (string.IsNullOrEmpty(p.Title) ? p.Id : p.Title));
    }

    /// <summary>The window's Buy: a paid transaction for the product being asked about.</summary>
    public void Buy()
    {
        var id = Asking;
        if (id == null || _listener == null) return;
        Close();
        var product = _products[id];
        var receipt = new PurchaseReceipt($"sandbox-{DateTime.UtcNow.Ticks:x}-{++_sequence}", id, Owner);
        _stored.Pending.Add(receipt);
        if (product.Kind == ProductKind.NonConsumable && !IsOwned(id)) OwnedList(true).Add(id);
        Write();
        _listener.OnPurchaseComplete(receipt);
    }

    /// <summary>The window's Cancel: nothing is bought.</summary>
    public void Cancel() => End(PurchaseFailureReason.UserCancelled);

    /// <summary>A declined payment, as tests script it.</summary>
    public void Fail() => End(PurchaseFailureReason.PaymentDeclined);

    void End(PurchaseFailureReason reason)
    {
        var id = Asking;
        if (id == null || _listener == null) return;
        Close();
        _listener.OnPurchaseFailed(id, reason);
    }

    void Close()
    {
        Asking = null;
        if (_window.IsAlive()) _window!.Close();
    }

    public void ConfirmPendingPurchase(string transactionId)
    {
        if (_stored.Pending.RemoveAll(r => r.TransactionId == transactionId) > 0) Write();
    }

    void Read()
    {
        if (!File.Exists(_path)) return;
        try
        {
            _stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(_path)) ?? new Stored();
            _stored.Owned ??= new();
            _stored.OwnedBy ??= new();
            foreach (var key in _stored.OwnedBy.Where(kv => kv.Value == null).Select(kv => kv.Key).ToList()) _stored.OwnedBy.Remove(key);
            _stored.Pending ??= new();
            _stored.Pending.RemoveAll(r => r == null || string.IsNullOrEmpty(r.TransactionId) || string.IsNullOrEmpty(r.ProductId));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // kept aside, never overwritten: the purchases stay readable by hand
            var aside = _path + ".unreadable";
            Log.Warning($"purchase sandbox: {_path} could not be read ({e.Message}); kept as {aside}, starting without purchases");
            try { File.Copy(_path, aside, true); } catch (IOException) { }
            _stored = new Stored();
        }
    }

    void Write()
    {
        try { Preferences.WriteAtomically(_path, JsonSerializer.Serialize(_stored)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"purchase sandbox: could not write {_path} ({e.Message})"); }
    }
}

/// <summary>The sandbox's confirmation: the product, the no-charge note, Buy and Cancel.</summary>
public sealed class LocalPurchaseWindow : Behaviour
{
    public Label? title, body, product;
    public Button? buyButton, cancelButton;
    bool _pointerWasFree;

    internal static LocalPurchaseWindow Create(LocalServiceRunner runner, LocalPurchaseSandbox sandbox)
    {
        var canvas = runner.Overlay("Purchase Sandbox");
        var root = canvas.rectTransform;
        var w = canvas.gameObject.AddComponent<LocalPurchaseWindow>();
        var card = Widgets.Panel(root, new Color(0.95f, 0.95f, 0.92f, 1f), "Sandbox Card");
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000f, 560f));
        var dark = new Color(0.1f, 0.12f, 0.16f, 1f);
        w.title = Widgets.Label(card.rectTransform, "", 56f, TextAnchor.MiddleCenter, dark, "Sandbox Title");
        w.title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 90f), new Vector2(0f, 40f));
        w.product = Widgets.Label(card.rectTransform, "", 40f, TextAnchor.MiddleCenter, dark, "Sandbox Product");
        w.product.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 70f), new Vector2(0f, 150f));
        w.body = Widgets.Label(card.rectTransform, "", 34f, TextAnchor.MiddleCenter, new Color(0.6f, 0.15f, 0.1f, 1f), "Sandbox Note");
        w.body.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 100f), new Vector2(0f, 240f));
        w.buyButton = Widgets.Button(card.rectTransform, "", sandbox.Buy, 40f, "Buy Button");
        w.buyButton.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(320f, 100f), new Vector2(-190f, -50f));
        ((Image)w.buyButton.targetGraphic!).color = new Color(0.2f, 0.55f, 0.3f, 1f);
        w.cancelButton = Widgets.Button(card.rectTransform, "", sandbox.Cancel, 40f, "Cancel Button");
        w.cancelButton.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(320f, 100f), new Vector2(190f, -50f));
        canvas.gameObject.SetActive(false);
        return w;
    }

    public void Open(string productTitle)
    {
        if (!gameObject.activeSelf) _pointerWasFree = LocalServiceRunner.FreePointer();
        gameObject.SetActive(true);
        if (title.IsAlive()) title!.text = OnlineTexts.Get("purchase_sandbox_title");
        if (product.IsAlive()) product!.text = OnlineTexts.Get("purchase_sandbox_product").Replace("{product}", productTitle);
        if (body.IsAlive()) body!.text = OnlineTexts.Get("purchase_sandbox_body");
        SetLabel(buyButton, OnlineTexts.Get("purchase_sandbox_buy"));
        SetLabel(cancelButton, OnlineTexts.Get("purchase_sandbox_cancel"));
    }

    static void SetLabel(Button? b, string text)
    {
        var l = b.IsAlive() ? b!.GetComponentInChildren<Label>(true) : null;
        if (l != null) l.text = text;
    }

    public void Close()
    {
        if (!gameObject.activeSelf) return;
        gameObject.SetActive(false);
        Cursor.released = _pointerWasFree;
    }
}
