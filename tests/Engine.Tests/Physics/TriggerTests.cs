/*
 * Checks which trigger callbacks a pair of overlapping objects receives, and in what order.
 * Recorder components add a line to the shared Calls list, the constructor empties it before each
 * test, and Fixed advances the world by one fixed step. The table in Cases pairs a scenario name
 * with the expected lines, and the theory runs that scenario and compares the joined list. The
 * remaining tests cover re-entry, an object destroyed inside its own callback, and a controller
 * with a trigger on its child.
 */
using Vellora.TestKit;

namespace Vellora.Engine.Tests.PhysicsTests;


public class TriggerTests : HeadlessTest
{
    /// <summary>
    /// Static so that each Recorder can reach it. The test framework builds a new instance for each
    /// case, so clearing in the constructor keeps lines of one case out of the next.
    /// </summary>
    public static readonly List<string> Calls = new();

    sealed class Recorder : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => Calls.Add($"{name} enter {other.gameObject.name}");
        /// <summary>
        /// Stay repeats on later steps, so just the first one per pair is kept. The expected text
        /// then doesn't depend on how many steps a scenario runs.
        /// </summary>
        protected override void OnTriggerStay(Collider other) { if (!Calls.Contains($"{name} stay {other.gameObject.name}")) Calls.Add($"{name} stay {other.gameObject.name}"); }
        protected override void OnTriggerExit(Collider other) => Calls.Add($"{name} exit {other.gameObject.name}");
    }

    public TriggerTests() => Calls.Clear();

    static GameObject Zone(string name, Vector3 pos, bool trigger)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.AddComponent<BoxCollider>().isTrigger = trigger;
        go.AddComponent<Recorder>();
        return go;
    }

    void Fixed() => Host.Step(Time.fixedDeltaTime);

    /// <summary>
    /// The scenario names are also keys: the test compares them to choose colliders, layers and a
    /// switch branch. A renamed one that no longer matches falls quietly into the default branch.
    /// Exit is expected only when the mover moves away, not when a collider or object is disabled,
    /// deactivated or destroyed.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // case, expected calls in order ("|" separated)
        { "trigger and collider: enter, stay, exit", "zone enter mover|mover enter zone|zone stay mover|mover stay zone|zone exit mover|mover exit zone" },
        { "two triggers", "zone enter mover|mover enter zone|zone stay mover|mover stay zone|zone exit mover|mover exit zone" },
        { "two colliders", "" },
        { "collider enabled inside", "zone enter mover|mover enter zone" },
        { "object activated inside", "zone enter mover|mover enter zone" },
        { "object deactivated inside", "zone enter mover|mover enter zone" },
        { "collider destroyed inside", "zone enter mover|mover enter zone" },
        { "trigger disabled", "zone enter mover|mover enter zone" },
        { "layers that ignore each other", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Trigger_callbacks_follow_the_pair_rules(string @case, string expected)
    {
        bool moverTrigger = @case == "two triggers";
        bool zoneTrigger = @case != "two colliders";
        var zone = Zone("zone", Vector3.Zero, zoneTrigger);
        var mover = Zone("mover", new Vector3(5, 0, 0), moverTrigger);
        var moverCol = mover.GetComponent<BoxCollider>()!;
        if (@case == "layers that ignore each other")
        {
            // The zone stays on layer 0, so ignoring the pair 0 and 8 covers exactly these two
            // objects. It is set before the first step, while they are still apart.
            mover.layer = 8;
            Physics.IgnoreLayerCollision(0, 8);
        }
        // A first step with the mover 5 units away, so the overlap made below is a new one.
        Fixed();
        switch (@case)
        {
            case "collider enabled inside":
                moverCol.enabled = false;
                mover.transform.position = Vector3.Zero;
                // Two steps with the disabled collider already in place must add nothing. The
                // single step after enabling gives the enters, and a further one would add stay
                // lines that the table doesn't list.
                Fixed(); Fixed();
                moverCol.enabled = true;
                Fixed();
                break;
            case "object activated inside":
                mover.SetActive(false);
                mover.transform.position = Vector3.Zero;
                Fixed();
                mover.SetActive(true);
                Fixed();
                break;
            case "object deactivated inside":
                mover.transform.position = Vector3.Zero;
                Fixed();
                mover.SetActive(false);
                // Time for a wrong stay or exit to show up after the deactivation. The expected
                // text holds just the two enters.
                Fixed(); Fixed();
                break;
            case "collider destroyed inside":
                mover.transform.position = Vector3.Zero;
                Fixed();
                // Removes the collider alone. The object and its Recorder live on and could still
                // log an exit, but none is expected.
                EngineObject.Destroy(moverCol);
                Fixed(); Fixed();
                break;
            case "trigger disabled":
                mover.transform.position = Vector3.Zero;
                Fixed();
                zone.GetComponent<BoxCollider>()!.enabled = false;
                Fixed(); Fixed();
                break;
            // Runs the plain visit for the remaining names. The first step inside gives enter, the
            // next gives stay, and moving back to 5 gives exit. The same moves must log nothing
            // for two solid boxes or for ignored layers.
            default:
                mover.transform.position = new Vector3(0.5f, 0, 0);
                Fixed(); Fixed(); Fixed();
                mover.transform.position = new Vector3(5, 0, 0);
                Fixed(); Fixed();
                break;
        }
        Assert.Equal(expected, string.Join("|", Calls));
    }

    [Fact]
    public void Re_entering_after_a_deactivation_enters_again()
    {
        Zone("zone", Vector3.Zero, true);
        var mover = Zone("mover", Vector3.Zero, false);
        Fixed();
        mover.SetActive(false);
        Fixed();
        mover.SetActive(true);
        Fixed();
        // Leaving by deactivation makes no exit call but does forget the pair, so activation
        // counts as a fresh enter. Code that counts enters against exits would drift here.
        Assert.Equal(2, Calls.Count(c => c == "zone enter mover"));
        Assert.DoesNotContain("zone exit mover", Calls);
    }

    /// <summary>
    /// Destroys its own object during the callback, while the pair's calls are still being handed
    /// out.
    /// </summary>
    sealed class SelfDestroyer : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => Destroy(gameObject);
    }

    [Fact]
    public void A_callback_destroying_its_object_stops_further_calls_of_that_pair()
    {
        var zone = Zone("zone", Vector3.Zero, true);
        var pickup = new GameObject("pickup");
        pickup.AddComponent<SphereCollider>().isTrigger = true;
        pickup.AddComponent<SelfDestroyer>();
        Fixed();
        Fixed();
        // The zone's enter is logged before the pickup destroys itself, and the second step must
        // add neither stay nor exit. The pickup has no Recorder, so its own enter isn't listed.
        Assert.Equal(new[] { "zone enter pickup" }, Calls.ToArray());
        Assert.False(pickup.IsAlive());
    }

    [Fact]
    public void A_characters_own_child_trigger_does_not_trigger_its_controller()
    {
        var player = new GameObject("player");
        player.AddComponent<CharacterController>();
        player.AddComponent<Recorder>();
        var sensor = new GameObject("sensor");
        sensor.transform.SetParent(player.transform);
        sensor.AddComponent<SphereCollider>().isTrigger = true;
        // A control for the test: it overlaps both the controller and the child sensor, so the two
        // Contains checks prove that each can take part in trigger calls. The missing player and
        // sensor pair is then due to their shared hierarchy, not to dead colliders.
        Zone("zone", Vector3.Zero, true);
        Fixed();
        Assert.DoesNotContain(Calls, c => c.Contains("player enter sensor"));
        Assert.Contains("player enter zone", Calls);
        Assert.Contains("zone enter sensor", Calls);
    }
}
