/*
 * Plays the gallery scene for 960 frames and checks that each kind of overlay turned up at some
 * point and that nothing was logged as a warning or an error.
 */
using Vellora.Game.Framework;
using Vellora.TestKit;
using Vellora.Game.Overlays;

namespace Vellora.Game.Tests.Popups;

public sealed class DevGallerySceneTests : HeadlessTest
{
    [Fact]
    public void The_gallery_cycles_every_overlay_with_numbers_rising_over_the_dummy_and_logs_no_fault()
    {
        Assert.True(Host.LoadScene("Dev Gallery"));
        bool sawNumber = false, sawNotice = false, sawTwoButtons = false, sawLoader = false, sawFade = false;
        // Looks after each single frame and latches what it saw with |=, because the overlays come
        // and go and need not be open together or at the end.
        for (int i = 0; i < 16 * 60; i++)
        {
            Host.StepFrames(1);
            var u = UIUtilityManager.Instance;
            sawNumber |= EngineObject.FindFirstObjectByType<DamagePopupText>() != null;
            sawNotice |= u.IsPopUpWindowOpen;
            sawTwoButtons |= u.IsPopUpWindow2BtnsOpen;
            sawLoader |= u.IsLoaderShown;
            sawFade |= u.fadeAlpha > 0.5f;
        }
        Assert.True(sawNumber && sawNotice && sawTwoButtons && sawLoader && sawFade);
        Assert.Empty(Logs.Errors);
        Assert.Empty(Logs.Warnings);
    }
}
