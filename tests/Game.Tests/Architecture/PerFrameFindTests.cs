/*
 * Scans the compiled game and content assemblies for per-frame methods that call a scene-wide
 * find. CompiledReferences lists the methods each step calls, and IsSceneWideFind judges them by
 * name prefix and declaring type. A second test runs the same pair on a known offender, so that a
 * walk which saw nothing could not pass unnoticed.
 */
using System.Reflection;
using Vellora.Game.Framework;

namespace Vellora.Game.Tests.Architecture;

/// <summary>
/// Scene-wide finds walk every object: fine when something wakes or starts, never in the per-frame steps.
/// (The banned-API list cannot tell a per-frame call from another, so this reads the compiled steps.)
/// </summary>
public sealed class PerFrameFindTests
{
    static readonly string[] PerFrame = { "Update", "LateUpdate", "FixedUpdate" };

    static bool IsSceneWideFind(MethodBase m)
        => m.Name.StartsWith("Find", StringComparison.Ordinal)
           && m.DeclaringType != null
           && (m.DeclaringType == typeof(EngineObject) || m.DeclaringType == typeof(GameObject));

    [Fact]
    public void No_per_frame_step_of_a_game_or_content_component_finds_across_the_scene()
    {
        var faults = new List<string>();
        foreach (var asm in new[] { typeof(GamePlug<>).Assembly, typeof(Vellora.Content.ContentAssembly).Assembly })
            foreach (var type in asm.GetTypes())
            {
                if (!typeof(Behaviour).IsAssignableFrom(type)) continue;
                foreach (var m in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    // Only parameterless methods count as steps; an overload with arguments that
                    // shares the name is passed over.
                    if (Array.IndexOf(PerFrame, m.Name) < 0 || m.GetParameters().Length != 0) continue;
                    // This reads the step's own body and does not follow the methods it calls.
                    foreach (var called in CompiledReferences.CalledMethods(m))
                        if (IsSceneWideFind(called)) faults.Add($"{type.FullName}.{m.Name} calls {called.DeclaringType!.Name}.{called.Name}");
                }
            }
        Assert.True(faults.Count == 0, "per-frame finds:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_find_check_sees_a_find_in_an_update()
    {
        var update = typeof(FindsEveryFrame).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!;
        Assert.Contains(CompiledReferences.CalledMethods(update), IsSceneWideFind);
    }

    /// <summary>
    /// Lives in the test assembly, which the scan does not cover, so it never counts as a fault
    /// there.
    /// </summary>
    sealed class FindsEveryFrame : Behaviour
    {
        protected override void Update() => EngineObject.FindFirstObjectByType<Camera>();
    }
}
