/*
 * Keeps the top-up button hidden until the store has filled its cards, then opens the store on a
 * tap; without a store in the scene it stays hidden.
 */
using Vellora.Engine.UI;

namespace Vellora.Game.Store;

/// <summary>The HUD's top-up button: opens the top-up store directly; shown once the store is ready.</summary>
public class UIRedirectTopUp : Behaviour
{
    public Button? btn;
    [NonSerialized] IAPImplementationManager? _store;

    protected override void Start()
    {
        if (btn.IsAlive())
        {
            btn!.onClick.RemoveAllListeners();
            btn.onClick.AddListener(Open);
        }
        _store = IAPImplementationManager.HasInstance ? IAPImplementationManager.Instance : null;
        if (_store == null) { gameObject.SetActive(false); return; }
        // The event may have been raised before this Start, so the flag is read first; waiting for
        // the event alone could leave the button hidden.
        if (_store.isInitialized) return;
        gameObject.SetActive(false);
        _store.OnIAPInitialized.AddListener(Show);
    }

    protected override void OnDestroy()
    {
        if (_store.IsAlive()) _store!.OnIAPInitialized.RemoveListener(Show);
        base.OnDestroy();
    }

    void Show() { if (gameObject.IsAlive()) gameObject.SetActive(true); }

    void Open() { if (_store.IsAlive()) _store!.OpenMenu(); }
}
