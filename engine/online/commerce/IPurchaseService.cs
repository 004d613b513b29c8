namespace Vellora.Engine.Online;

public enum ProductKind { Consumable, NonConsumable }

/// <summary>Why a purchase did not go through.</summary>
public enum PurchaseFailureReason { UserCancelled, PaymentDeclined, ProductUnavailable, DuplicateTransaction, ExistingPurchasePending, PurchasingUnavailable }

/// <summary>
/// A product the game sells; the confirmation names it by <see cref="TitleId"/> translated when it opens (so in the
/// language chosen by then), else by <see cref="Title"/>.
/// </summary>
public sealed record PurchaseProduct(string Id, ProductKind Kind, string Title = "", string TitleId = "");

/// <summary>A paid transaction waiting for the game to grant it and confirm; <see cref="Owner"/> is the player who paid (null in
/// transactions kept before owners were).</summary>
public sealed record PurchaseReceipt(string TransactionId, string ProductId, string? Owner = null);

/// <summary>The notices of the purchase service; they arrive on the main thread.</summary>
public interface IPurchaseListener
{
    void OnInitialized();
    void OnInitializeFailed(string error);
    /// <summary>A paid transaction: grant it, save, then <see cref="IPurchaseService.ConfirmPendingPurchase"/>.</summary>
    void OnPurchaseComplete(PurchaseReceipt receipt);
    void OnPurchaseFailed(string productId, PurchaseFailureReason reason);
}

/// <summary>In-app purchases: products, a purchase that ends in a notice, and the confirmation of a granted one.</summary>
public interface IPurchaseService
{
    bool IsInitialized { get; }
    /// <summary>The player whose one-time products count and whose paid transactions are delivered; set before <see cref="Initialize"/>.</summary>
    string Owner { get; set; }
    void Initialize(IReadOnlyList<PurchaseProduct> products, IPurchaseListener listener);
    /// <summary>Whether a one-time product has been bought.</summary>
    bool IsOwned(string productId);
    void InitiatePurchase(string productId);
    /// <summary>Closes a transaction once its contents are granted; it is not delivered again.</summary>
    void ConfirmPendingPurchase(string transactionId);
}
