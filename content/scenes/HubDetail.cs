using Vellora.Game.Framework;
using Vellora.Game.Bootstrap;

namespace Vellora.Content.Scenes;

/// <summary>
/// Level of detail for the town's small props: street lamps, parked cars, benches and park trees drop their
/// small parts at a distance and are culled when they fill little of the screen.
/// </summary>
public static class HubDetail
{
    /// <summary>Screen-height percentages of the town (desktop, phone).</summary>
    static LODGroupManager Manager()
    {
        var m = new GameObject("LOD Group Manager").AddComponent<LODGroupManager>();
        m.enemyCullLODGroup = new LODGroupPlatform(2f, 5f);
        m.enemyLevel1LODGroup = new LODGroupPlatform(10f, 20f);
        m.pedistrianCullLODGroup = new LODGroupPlatform(2f, 4f);
        m.pedistrianLevel1LODGroup = new LODGroupPlatform(8f, 15f);
        m.generalCullLODGroup = new LODGroupPlatform(1f, 2.5f);
        return m;
    }

    public static void Build(Scene scene)
    {
        var manager = Manager();
        var game = FindGameManager(scene);
        if (game != null) game.lODGroupManager = manager;
        else Log.Warning("Hub Map Scene: no game manager to hold the level-of-detail manager");

        var town = FindRoot(scene, "Town");
        if (town == null) { Log.Warning("Hub Map Scene: no Town to give levels of detail"); return; }
        var props = town.Find("Street Props");
        var park = town.Find("Park");
        if (props != null)
            for (int i = 0; i < props.childCount; i++)
            {
                var prop = props.GetChild(i);
                var n = prop.gameObject.name;
                // lamps are one piece; cars lose their wheels first
                if (n == "Street Lamp") Detail(prop, 0f, null);
                else if (n.StartsWith("Car ", StringComparison.Ordinal)) Detail(prop, 0.08f, "Wheel");
            }
        if (park != null)
            for (int i = 0; i < park.childCount; i++)
            {
                var prop = park.GetChild(i);
                var n = prop.gameObject.name;
                if (n == "Bench") Detail(prop, 0.1f, "Leg");
                else if (n == "Tree") Detail(prop, 0.1f, "Leaves", keepFirst: true);
            }
    }

    /// <summary>
    /// Gives a prop a group: with a part name, level 0 draws everything down to level0Height and level 1 everything
    /// but those parts (the first of them kept when asked); without, one level. The cull height comes from the scene.
    /// </summary>
    static void Detail(Transform prop, float level0Height, string? dropPart, bool keepFirst = false)
    {
        var all = prop.GetComponentsInChildren<MeshRenderer>(true);
        var go = prop.gameObject;
        var group = go.AddComponent<LODGroup>();
        LOD[] lods;
        if (dropPart == null) lods = new[] { new LOD(0f, all) };
        else
        {
            var kept = new List<MeshRenderer?>(all.Length);
            bool firstSeen = false;
            foreach (var r in all)
            {
                if (r.gameObject.name == dropPart)
                {
                    if (!keepFirst || firstSeen) continue;
                    firstSeen = true;
                }
                kept.Add(r);
            }
            lods = new[] { new LOD(level0Height, all), new LOD(0f, kept.ToArray()) };
        }
        group.SetLODs(lods);
        group.RecalculateBounds();
        go.AddComponent<LODGroupSetting>().lODType = LODType.General;
    }

    static GameManager? FindGameManager(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            var g = root.GetComponentInChildren<GameManager>(true);
            if (g != null) return g;
        }
        return null;
    }

    static Transform? FindRoot(Scene scene, string name)
    {
        foreach (var root in scene.GetRootGameObjects())
            if (root.name == name) return root.transform;
        return null;
    }
}
