using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Tests.Companions;

namespace Vellora.Game.Tests.Dialogue;

/// <summary>A conversation in the town with the player riding and his pet along: he is staged on foot, the pet stays out of the shot.</summary>
public sealed class CutsceneCompanionTests : CompanionTown
{
    [Fact]
    public void A_dialogue_cutscene_takes_the_rider_off_his_horse_hides_the_pet_and_gives_back_only_the_pet()
    {
        LoadTown(r => r.equippedPet = "tavraPet");
        var pets = PetManager.Instance;
        Assert.True(Host.RunUntil(() => pets.FollowerObject != null, 3f));
        var pet = pets.FollowerObject!;
        PressKey(KeyCode.Z);
        Assert.True(Host.RunUntil(() => Mounts.IsRiding, 4f));
        Assert.True(pet.activeSelf);

        var input = GameInputManager.Instance;
        var welcome = EngineObject.FindObjectsByType<DialogueCutsceneTrigger>().Single(t => t.gameObject.name == "Bu Ratna");
        welcome.Execute();
        Assert.True(Host.RunUntil(() => input.IsInDialogueCutscene, 3f));
        Host.StepFrames(2);
        Assert.False(Mounts.IsRiding);
        Assert.False(Mounts.MountObject!.activeSelf);
        Assert.False(pet.activeSelf);

        var box = DialogueSceneInstance.Instance;
        for (int i = 0; i < 20 && input.IsInDialogueCutscene; i++)
        {
            Host.Step(0.4f);
            if (box.IsDialogueActive) Host.Input.Tap(KeyCode.E);
            Host.Step(0.2f);
            Assert.False(pet.activeSelf && input.IsInDialogueCutscene, "the pet showed during the conversation");
        }
        Assert.True(Host.RunUntil(() => !input.IsInDialogueCutscene, 3f));
        Host.StepFrames(3);
        // the pet is back beside the player; the horse is not summoned again
        Assert.True(pet.activeSelf);
        Assert.Same(pet, pets.FollowerObject);
        Assert.False(Mounts.IsRiding);
        Assert.False(Mounts.MountObject.activeSelf);
        Assert.Empty(Logs.Errors);
    }
}
