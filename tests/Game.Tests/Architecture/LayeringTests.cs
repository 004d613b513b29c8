using Vellora.Game.Framework;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;

namespace Vellora.Game.Tests.Architecture;

/// <summary>
/// The game's layers run one way: the framework kernel names only the engine, the record names the kernel,
/// bootstrap, scene loading, overlays and screens name both, and the features sit on top.
/// </summary>
public sealed class LayeringTests
{
    const int KERNEL = 0, RECORD = 1, SHELL = 2, FEATURES = 3;

    static readonly (string ns, int layer)[] Layers =
    {
        ("Vellora.Game.Framework", KERNEL),
        ("Vellora.Game.State", RECORD),
        ("Vellora.Game.Bootstrap", SHELL),
        ("Vellora.Game.SceneLoading", SHELL),
        ("Vellora.Game.Overlays", SHELL),
        ("Vellora.Game.Screens", SHELL),
        ("Vellora.Game.Interactables", SHELL),
        ("Vellora.Game.Login", SHELL),
    };

    static readonly string[] Names = { "kernel", "record", "shell", "features" };

    /// <summary>The layer of a game type; anything in the game's assembly not listed is a feature.</summary>
    static int LayerOf(Type t)
    {
        var ns = CompiledReferences.Outer(t).Namespace ?? "";
        foreach (var (prefix, layer) in Layers)
            if (ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal)) return layer;
        return FEATURES;
    }

    static readonly System.Reflection.Assembly GameAssembly = typeof(GamePlug<>).Assembly;

    static bool IsGameType(Type t) => t.Assembly == GameAssembly && (CompiledReferences.Outer(t).Namespace ?? "").StartsWith("Vellora.Game", StringComparison.Ordinal);

    [Fact]
    public void No_lower_layer_names_a_type_of_a_higher_one()
    {
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in GameAssembly.GetTypes())
        {
            if (type.DeclaringType != null || !IsGameType(type)) continue;
            int own = LayerOf(type);
            foreach (var used in CompiledReferences.Of(type))
            {
                if (!IsGameType(used)) continue;
                int other = LayerOf(used);
                if (other > own)
                    faults.Add($"{type.FullName} ({Names[own]}) names {CompiledReferences.Outer(used).FullName} ({Names[other]})");
            }
        }
        Assert.True(faults.Count == 0, "lower layers naming higher ones:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_reference_walk_sees_method_bodies_and_signatures()
    {
        // the scene loader writes the record inside method bodies only; a walk that missed bodies would pass anything
        Assert.Contains(typeof(OfflineDataManager), CompiledReferences.Of(typeof(SceneLoadManager)));
        Assert.Contains(typeof(IRecordParticipant), CompiledReferences.Of(typeof(OfflineDataManager)));
        Assert.Equal(RECORD, LayerOf(typeof(OfflineDataManager)));
        Assert.Equal(FEATURES, LayerOf(typeof(Vellora.Game.Combat.ThirdPersonController)));
    }
}
