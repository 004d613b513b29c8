/*
 * Runs the skill scene until its caster has made six casts and watches the training dummies
 * meanwhile. What was seen is gathered frame by frame, and the hits are checked at the end.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Combat;

public class DevSkillsSceneTests : HeadlessTest
{
    [Fact]
    public void Every_skill_is_cast_on_the_dummies_which_take_damage_show_numbers_and_status_effects()
    {
        Assert.True(Host.LoadScene("Dev Skills"));
        var pilot = GameObject.Find("Skill Caster")!.GetComponent<DevSkillCaster>()!;
        var dummies = GameObject.FindObjectsByType<TrainingTarget>().Where(t => t.name.StartsWith("Training Dummy")).ToList();
        Assert.Equal(5, dummies.Count);
        // The flags only ever go from false to true. Effects and numbers come and go and need not
        // be visible together, so each has to be remembered from the check in which it was seen.
        bool sawNumbers = false, sawStun = false, sawFire = false, sawPoison = false, sawIce = false;
        Assert.True(Host.RunUntil(() =>
        {
            sawNumbers |= GameObject.FindObjectsByType<DamagePopupTextPrefab>().Any(p => p.gameObject.activeInHierarchy);
            foreach (var d in dummies)
            {
                sawStun |= d.stunParticle!.activeSelf;
                sawFire |= d.fireParticles[0].activeSelf;
                sawPoison |= d.poisonParticle!.activeSelf;
                // Either of two ice particles is enough to count as ice.
                sawIce |= d.iceParticles[0].activeSelf || d.iceParticles[2].activeSelf;
            }
            // The run ends on the number of casts; 30 seconds is the limit after which the test
            // fails.
            return pilot.casts >= 6;
        }, 30f));
        Assert.True(sawNumbers && sawStun && sawFire && sawPoison && sawIce, $"numbers {sawNumbers}, stun {sawStun}, fire {sawFire}, poison {sawPoison}, ice {sawIce}");
        Assert.All(dummies, d => Assert.True(d.hitsTaken > 0, d.name));
        var sparring = GameObject.FindObjectsByType<TrainingTarget>().Where(t => t.name.StartsWith("Sparring")).ToList();
        Assert.All(sparring, d => Assert.True(d.hitsTaken > 0, d.name));
        Assert.Empty(Logs.Warnings);
    }
}
