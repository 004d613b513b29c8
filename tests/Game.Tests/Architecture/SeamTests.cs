/*
 * Checks how `GamePlug<T>` answers for an interface with nothing plugged, with a live object
 * plugged, and with a plugged object that was destroyed. A lookup that finds nothing returns null
 * and logs a warning instead of throwing. The plug is static per interface type, so the tests pass
 * different call texts to tell their own warnings apart.
 */
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Architecture;

public sealed class SeamTests : HeadlessTest
{
    interface IUnbuiltFeature { void Run(); }
    sealed class NotAnInterface { }

    [Fact]
    public void A_seam_with_nothing_behind_it_warns_once_naming_the_seam_and_the_call()
    {
        Assert.Null(GamePlug<IUnbuiltFeature>.For("seam test call"));
        Assert.Null(GamePlug<IUnbuiltFeature>.For("seam test call"));
        Assert.Single(Logs.Warnings, w => w.Contains(nameof(IUnbuiltFeature)) && w.Contains("seam test call"));

        // a screen slot holding something that is not the seam yet is loud too
        var screens = Make("screens").AddComponent<GameUIScreensManager>();
        // `Transformless` does not implement `IDungeonHUD`, so the slot is filled but the count
        // cannot be delivered, and the warning must name the interface.
        screens.dungeonUI = Make("dungeon counter").AddComponent<Transformless>();
        screens.SetDungeonUIEnemyCount(1, 3);
        Assert.Single(Logs.Warnings, w => w.Contains(nameof(IDungeonHUD)));
    }

    [Fact]
    public void A_plugged_seam_is_silent_and_a_dead_plug_counts_as_none()
    {
        var feed = Make("feed").AddComponent<FeedBehaviour>();
        GamePlug<IUnbuiltFeature>.Set(feed);
        Assert.Same(feed, GamePlug<IUnbuiltFeature>.For("seam test plugged"));
        Assert.DoesNotContain(Logs.Warnings, w => w.Contains("seam test plugged"));
        EngineObject.Destroy(feed.gameObject);
        // No frame is stepped after `Destroy`, so a destroyed object must stop counting as a plug
        // at once.
        Assert.Null(GamePlug<IUnbuiltFeature>.For("seam test unplugged"));
        Assert.Single(Logs.Warnings, w => w.Contains("seam test unplugged"));
    }

    sealed class FeedBehaviour : Behaviour, IUnbuiltFeature { public void Run() { } }

    [Fact]
    public void Plugs_keyed_by_a_class_are_refused()
    {
        // Reading `Current` runs the static initialisation of the generic type; the runtime wraps
        // what it throws, so the real message sits in `InnerException`.
        var e = Assert.Throws<TypeInitializationException>(() => GamePlug<NotAnInterface>.Current);
        Assert.Contains("interfaces only", e.InnerException!.Message);
    }

    sealed class Transformless : Behaviour { }
}
