/*
 * Places one townsperson straight ahead of a camera at three distances and counts which renderers
 * of its first LOD level remain unculled after a frame.
 */
using Vellora.TestKit;

namespace Vellora.Game.Tests.TownLife;

public sealed class TownspersonDetailTests : HeadlessTest
{
    [Theory]
    // distance from the camera, parts of the figure drawn (-1: all 18), nose drawn
    [InlineData(5f, -1, true)]
    [InlineData(40f, 14, false)]
    [InlineData(400f, 0, false)]
    public void A_far_townsperson_drops_its_small_parts_first_and_then_the_whole_figure(float distance, int drawn, bool nose)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // At 60 degrees the view is about 5.8 units high at distance 5, 46 at 40 and 462 at 400,
        // so the figure's share of the screen shrinks in proportion.
        cam.fieldOfView = 60f;
        var walker = EngineObject.Instantiate(Resources.Load<GameObject>("Townlife/Townsperson A")!);
        walker.SetActive(true);
        walker.transform.position = new Vector3(0f, 0f, distance);
        Host.StepFrames(1);
        var group = walker.GetComponent<LODGroup>()!;
        var parts = group.GetLODs()[0].renderers.Select(r => r!).ToArray();
        int shown = parts.Count(r => !r.culledByLOD);
        Assert.Equal(drawn < 0 ? parts.Length : drawn, shown);
        Assert.Equal(nose, parts.Any(r => r.gameObject.name == "Nose Mesh" && !r.culledByLOD));
    }
}
