/*
 * Follows one preview from its first model to its destruction: drawing into its own texture,
 * turning by drag, stopping while hidden and cleaning up. The steps build on one another, so their
 * order matters.
 */
using Vellora.Engine.UI;
using Vellora.Game.Screens;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Screens;

public class ModelPreviewTests : HeadlessTest
{
    [Fact]
    public void A_preview_draws_its_model_only_while_shown_keeps_it_out_of_the_world_and_turns_it_by_drag()
    {
        // Gives Camera.main a value, so the check that the preview uses a camera of its own has
        // something to compare with.
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var canvas = UI.CreateCanvas("Screens", 10);
        var holder = UI.Rect(canvas.rectTransform, "Preview");
        var preview = holder.gameObject.AddComponent<ModelPreview>();
        var model = GameObject.CreatePrimitive(PrimitiveType.Capsule, "Model");
        model.AddComponent<BoxCollider>();
        preview.SetModel(model);

        Assert.Equal(Layers.Preview, model.layer);
        Assert.False(model.GetComponent<Collider>()!.enabled);
        Assert.Same(preview.Texture, holder.GetComponent<RawImage>()!.texture);
        Assert.NotSame(preview.PreviewCamera, Camera.main);
        Host.Step(0.1f);
        int drawn = preview.Texture!.framesDrawn;
        Assert.True(drawn > 0);

        var before = preview.Pivot!.rotation;
        preview.OnDrag(new PointerEventData { delta = new Vector2(40f, 0f) });
        Assert.True(Quaternion.Angle(before, preview.Pivot.rotation) > 10f);

        holder.gameObject.SetActive(false);
        Host.Step(0.1f);
        // Read after one hidden step, so a frame drawn while hiding isn't held against the
        // preview; from here the count must stand still.
        int hidden = preview.Texture.framesDrawn;
        Host.Step(0.1f);
        Assert.Equal(hidden, preview.Texture.framesDrawn);

        var replacement = GameObject.CreatePrimitive(PrimitiveType.Cube, "Other");
        preview.SetModel(replacement);
        // The preview owns the model it is given: setting another destroys the previous one.
        Assert.False(model.IsAlive());
        EngineObject.Destroy(holder.gameObject);
        Host.Step(0.05f);
        Assert.Null(GameObject.Find("Preview Stage"));
    }
}
