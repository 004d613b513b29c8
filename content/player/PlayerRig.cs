/*
 * Assembles a humanoid from cubes and spheres hung on a tree of empty named objects that serve as
 * bones. The two public Build overloads choose a Look, the townsperson's with three colours
 * replaced, and hand it to the private Build, which makes the model root and its Animator, grows
 * the bones outward from the hips and finally rebinds the animator. Offsets are local to the
 * parent bone, so turning a joint carries everything below it. Bones and meshes are found again by
 * name, so a name changed here must also change wherever it is looked up, BodyParts included.
 */
using Vellora.Content.Scenes;

namespace Vellora.Content.Player;

/// <summary>
/// The player's body of primitives on named bones (Hips, Spine, Head, Left/Right Upper/Lower Arm and Leg,
/// Left/Right Hand and Foot), so clips and equipment bind by bone name.
/// </summary>
public static class PlayerRig
{
    public const string MaleController = "animation/player/PlayerMaleController";
    public const string FemaleController = "animation/player/PlayerFemaleController";

    /// <summary>The body's part meshes and the body flags they stand for (a hat hides the hair).</summary>
    public static readonly (string mesh, Vellora.Game.Items.CharacterBodyMeshEnum flag)[] BodyParts =
    {
        ("Hair Mesh", Vellora.Game.Items.CharacterBodyMeshEnum.Head), ("Long Hair Mesh", Vellora.Game.Items.CharacterBodyMeshEnum.Head),
        ("Torso Mesh", Vellora.Game.Items.CharacterBodyMeshEnum.Torso), ("Pelvis Mesh", Vellora.Game.Items.CharacterBodyMeshEnum.Body),
        ("Left Upper Arm Mesh", Vellora.Game.Items.CharacterBodyMeshEnum.UpperArm), ("Right Upper Arm Mesh", Vellora.Game.Items.CharacterBodyMeshEnum.UpperArm),
        ("Left Lower Arm Mesh", Vellora.Game.Items.CharacterBodyMeshEnum.LowerArm), ("Right Lower Arm Mesh", Vellora.Game.Items.CharacterBodyMeshEnum.LowerArm),
        ("Left Upper Leg Mesh", Vellora.Game.Items.CharacterBodyMeshEnum.UpperLeg), ("Right Upper Leg Mesh", Vellora.Game.Items.CharacterBodyMeshEnum.UpperLeg),
        ("Left Lower Leg Mesh", Vellora.Game.Items.CharacterBodyMeshEnum.LowerLeg), ("Right Lower Leg Mesh", Vellora.Game.Items.CharacterBodyMeshEnum.LowerLeg),
    };

    /// <summary>
    /// width scales the torso and the shoulder offset, hipWidth the pelvis and the spacing of the
    /// legs. Bone heights and limb thickness do not depend on the look, so both genders share the
    /// same joint heights.
    /// </summary>
    sealed record Look(Color skin, Color shirt, Color trousers, Color shoes, Color hair, float width, float hipWidth, bool longHair);

    static readonly Look Male = new(Color.Hex("#e0ac7e"), Color.Hex("#2f5d8a"), Color.Hex("#3b3f46"), Color.Hex("#2a2522"), Color.Hex("#2b211c"), 1f, 1f, false);
    /// <summary>
    /// With these factors the torso is 0.42 * 0.88 = 0.37 wide and the shoulders sit 0.23 from the
    /// middle, while the pelvis is 0.36 * 1.08 = 0.39 wide.
    /// </summary>
    static readonly Look Female = new(Color.Hex("#edbf98"), Color.Hex("#b8466a"), Color.Hex("#34394a"), Color.Hex("#3a2a2a"), Color.Hex("#4a2b1e"), 0.88f, 1.08f, true);

    /// <summary>Builds the model under parent with an Animator playing the gender's locomotion controller.</summary>
    public static GameObject Build(Transform parent, bool female) => Build(parent, female, female ? Female : Male);

    /// <summary>A townsperson's body: the gender's build in his own shirt, trousers and hair colours.</summary>
    public static GameObject Build(Transform parent, bool female, Color shirt, Color trousers, Color hair)
        => Build(parent, female, (female ? Female : Male) with { shirt = shirt, trousers = trousers, hair = hair });

    static GameObject Build(Transform parent, bool female, Look look)
    {
        var model = new GameObject(female ? "Female Model" : "Male Model");
        model.transform.SetParent(parent, false);
        // The animator goes on while the model still has no bones, which is why the Rebind at the
        // end is needed.
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>(female ? FemaleController : MaleController);

        // The model's origin lies at the soles: 0.95 less the leg offsets 0.06, 0.42 and 0.42 puts
        // the ankle at 0.05, and the foot mesh reaches down from there to about zero.
        var hips = Bone("Hips", model.transform, new Vector3(0f, 0.95f, 0f));
        Part(PrimitiveType.Cube, "Pelvis Mesh", hips, new Vector3(0f, 0f, 0f), new Vector3(0.36f * look.hipWidth, 0.2f, 0.22f), look.trousers);
        var spine = Bone("Spine", hips, new Vector3(0f, 0.1f, 0f));
        Part(PrimitiveType.Cube, "Torso Mesh", spine, new Vector3(0f, 0.27f, 0f), new Vector3(0.42f * look.width, 0.5f, 0.24f), look.shirt);
        var head = Bone("Head", spine, new Vector3(0f, 0.58f, 0f));
        Part(PrimitiveType.Cube, "Neck Mesh", head, new Vector3(0f, 0.02f, 0f), new Vector3(0.1f, 0.08f, 0.1f), look.skin);
        // Only the hair stands for the Head flag in BodyParts; face, neck, nose, hands and feet
        // are not listed there, so hiding by flag leaves them visible.
        Part(PrimitiveType.Sphere, "Head Mesh", head, new Vector3(0f, 0.17f, 0f), new Vector3(0.26f, 0.28f, 0.26f), look.skin);
        Part(PrimitiveType.Sphere, "Hair Mesh", head, new Vector3(0f, 0.24f, -0.02f), new Vector3(0.28f, 0.2f, 0.28f), look.hair);
        // A short-haired look has no such object, so whoever searches for this mesh name must
        // accept finding nothing.
        if (look.longHair) Part(PrimitiveType.Cube, "Long Hair Mesh", head, new Vector3(0f, 0.08f, -0.12f), new Vector3(0.26f, 0.3f, 0.06f), look.hair);
        Part(PrimitiveType.Cube, "Nose Mesh", head, new Vector3(0f, 0.16f, 0.13f), new Vector3(0.04f, 0.05f, 0.04f), look.skin);

        // Left is negative x and right positive, so one pass per side mirrors the limb: the male
        // shoulders land at x -0.26 and 0.26.
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "Left" : "Right";
            var upperArm = Bone(s + "UpperArm", spine, new Vector3(side * 0.26f * look.width, 0.48f, 0f));
            Part(PrimitiveType.Cube, s + " Upper Arm Mesh", upperArm, new Vector3(0f, -0.14f, 0f), new Vector3(0.11f, 0.3f, 0.11f), look.shirt);
            var lowerArm = Bone(s + "LowerArm", upperArm, new Vector3(0f, -0.29f, 0f));
            Part(PrimitiveType.Cube, s + " Lower Arm Mesh", lowerArm, new Vector3(0f, -0.13f, 0f), new Vector3(0.09f, 0.27f, 0.09f), look.skin);
            var hand = Bone(s + "Hand", lowerArm, new Vector3(0f, -0.29f, 0f));
            Part(PrimitiveType.Cube, s + " Hand Mesh", hand, new Vector3(0f, -0.03f, 0f), new Vector3(0.09f, 0.09f, 0.06f), look.skin);

            // Legs hang from the hips and arms from the spine, so bending the spine moves the arms
            // and head but leaves the legs where they are.
            var upperLeg = Bone(s + "UpperLeg", hips, new Vector3(side * 0.1f * look.hipWidth, -0.06f, 0f));
            Part(PrimitiveType.Cube, s + " Upper Leg Mesh", upperLeg, new Vector3(0f, -0.21f, 0f), new Vector3(0.15f, 0.42f, 0.16f), look.trousers);
            var lowerLeg = Bone(s + "LowerLeg", upperLeg, new Vector3(0f, -0.42f, 0f));
            Part(PrimitiveType.Cube, s + " Lower Leg Mesh", lowerLeg, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.4f, 0.14f), look.trousers);
            var foot = Bone(s + "Foot", lowerLeg, new Vector3(0f, -0.42f, 0f));
            Part(PrimitiveType.Cube, s + " Foot Mesh", foot, new Vector3(0f, -0.02f, 0.05f), new Vector3(0.13f, 0.07f, 0.26f), look.shoes);
        }
        animator.Rebind();
        return model;
    }

    static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>
    /// The offset is taken from the joint, so a limb swings about its end and not its middle: a
    /// lower leg 0.4 long centred 0.2 below the knee starts exactly at the knee.
    /// </summary>
    static void Part(PrimitiveType type, string name, Transform bone, Vector3 pos, Vector3 size, Color color)
        => SceneKit.Prim(type, name, pos, size, color, bone);
}
