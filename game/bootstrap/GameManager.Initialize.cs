using Vellora.Game.State;

namespace Vellora.Game.Bootstrap;

public sealed partial class GameManager
{
    /// <summary>The player's gender at scene start: "not chosen yet" (-1) plays as 0.</summary>
    public static int GenderAtStart(int savedGender) => savedGender == -1 ? 0 : savedGender;

    /// <summary>The player's health at scene start: at least 1, so a fresh or broken record never starts dead.</summary>
    public static float HealthAtStart(float savedHealth) => savedHealth >= 1f ? savedHealth : 1f;

    /// <summary>
    /// Pushes the record into the scene, step by step in the fixed order (currencies first, the ready flag last).
    /// Runs once per scene, from the wait for the record.
    /// </summary>
    public void Initialize()
    {
        if (_initialized) { Log.Warning("GameManager.Initialize runs once per scene"); return; }
        _initialized = true;
        var record = OfflineDataManager.Instance;

        moneyLp = record.money;
        moneyVp = record.moneyVp;
        moneyTicket = record.moneyTicket;

        RecordParticipants.Refresh();
        var participants = new List<IRecordParticipant>();
        RecordParticipants.Present(participants);
        var context = new InitializeContext(record, GenderAtStart(record.gender), HealthAtStart(record.health));
        for (int s = (int)InitializeStep.Gender; s < (int)InitializeStep.FinishLoading; s++)
        {
            var step = (InitializeStep)s;
            if (step == InitializeStep.Sprint && !record.isSprint) continue;
            for (int i = 0; i < participants.Count; i++)
            {
                var p = participants[i];
                if (p is EngineObject o && !o.IsAlive()) continue;
                try { p.OnInitializeStep(step, context); }
                catch (Exception e) when (!World.Current.RethrowExceptions)
                {
                    // one broken manager must not keep the whole scene from becoming ready
                    Log.Error($"GameManager.Initialize: {p.GetType().Name} failed at step {step}: {e}");
                }
            }
        }

        SubscribeCombatMusic();
        isFinishLoading = true;
    }
}
