namespace Vellora.Engine.Online;

/// <summary>
/// The advert service and the purchase service of the running game: by default the local advert service and
/// the local purchase sandbox of the data folder (nothing leaves the machine); a test sets its own for the world.
/// </summary>
public static class LocalCommerce
{
    static IAdvertService? _adverts;
    static IPurchaseService? _purchases;
    static readonly WorldStamp _world = new();

    static void Sync()
    {
        if (!_world.Renew()) return;
        _adverts = null;
        _purchases = null;
    }

    public static IAdvertService Adverts
    {
        get { Sync(); return _adverts ??= new LocalAdvertService(); }
        set { Sync(); _adverts = value; }
    }

    public static IPurchaseService Purchases
    {
        get { Sync(); return _purchases ??= new LocalPurchaseSandbox(DataFolder.Path); }
        set { Sync(); _purchases = value; }
    }
}
