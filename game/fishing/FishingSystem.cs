/*
 * Runs an attempt on per-frame countdowns and player input, through handlers that Awake registers
 * for each state. FishingManager.StartFishing, which demands a chosen spot and the IDLE state,
 * settles the rod flag and then calls InitializeFishing. A missed bite returns to the wait, so
 * waiting and biting alternate until the player answers. An answered bite hands over to
 * FishingBar, whose Fill is polled until it reaches 1 or 0. The outcome is held in
 * OnFishingRodPulled until the pull ends, and runs before the manager and this system clear the
 * attempt.
 */
using Vellora.Engine.Audio;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Fishing;

/// <summary>
/// One fishing attempt as a state machine: the cast, the wait for a bite, the bite window, the timing-bar fight and
/// the pull that ends it with a catch, a loss or nothing. The fishing key (pressed this frame) answers a bite and
/// taps the bar, as the HUD's pull button does.
/// </summary>
public class FishingSystem : Behaviour
{
    public enum fishingState { IDLE = 0, CASTINGROD = 1, BAITINGFISH = 2, FISHBITE = 3, FISHING = 4, PULLINGROD = 5 }

    public const string NOT_FOUND_TEXT = "fishing_ui_fish_not_found_popup_text";
    public const string LOOSE_TEXT = "fishing_ui_fish_loose_popup_title";

    [NonSerialized] public simpleFSM<fishingState> _fsm = new();
    public float minFishWaitTime = 2f, maxFishWaitTime = 5f;
    public float fishBiteWindow = 1.5f;
    public List<FishRarityChances> fishRarityChances = new();
    public FishingBar? fishingBar;
    public Animator? playerAnimator;
    public AnimationClip? castingRodClip, pullRodClip;
    public AudioSource? audioSource;
    public FishingAudio reelAudio = new(), splashAudio = new(), dipAudio = new();
    public string castingRodAnim = "isCastingRod", fishingAnim = "isFishing", fishStrengthParam = "FishingStrength";
    public FishingSpot? currentSpot;
    /// <summary>
    /// Set by Pull for a won or lost fight and consumed by ExitPulling; it stays null when
    /// CatchFish ends the attempt, so no outcome runs then.
    /// </summary>
    public Action? OnFishingRodPulled;
    /// <summary>
    /// Chosen once per attempt in InitializeFishing, so repeated bites roll on the same table.
    /// </summary>
    public FishRarityChances? activeFishRarityChances;
    public float _fishRoll;
    public float baitingTimeCounter, fishBiteTimeCounter, animTimeCounter;
    /// <summary>
    /// Set only from a bite until the miss or the reset. It can be null during a bite, when the
    /// rolled rarity has no fish.
    /// </summary>
    public ItemData? fish;

    public fishingState State => _fsm.currentstate;

    protected override void Awake()
    {
        // Casting and baiting have no exit handler, so a sound started there plays on unless the
        // update stops it; leaving a bite silences the source.
        _fsm.Initialize(new Dictionary<fishingState, Vellora.Game.Framework.State>
        {
            [fishingState.IDLE] = new(null, null, null, null),
            [fishingState.CASTINGROD] = new(EnterCasting, UpdateCasting, null, null),
            [fishingState.BAITINGFISH] = new(EnterBaiting, UpdateBaiting, null, null),
            [fishingState.FISHBITE] = new(EnterBite, UpdateBite, null, StopAudio),
            [fishingState.FISHING] = new(EnterFishing, UpdateFishing, null, ExitFishing),
            [fishingState.PULLINGROD] = new(EnterPulling, UpdatePulling, null, ExitPulling),
        });
        _fsm.ChangeState(fishingState.IDLE);
    }

    protected override void Start()
    {
        // The state check keeps a late Start from hiding the bar of a fight already under way.
        if (fishingBar != null && _fsm.currentstate != fishingState.FISHING) fishingBar.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        // The step runs before the key is read, so a press is judged against the state this
        // frame's step left. The switch reads that state once, so the press that starts a fight
        // does not also tap the bar.
        _fsm.Update();
        if (!Input.GetKeyDown(FishingKey)) return;
        switch (_fsm.currentstate)
        {
            case fishingState.CASTINGROD or fishingState.BAITINGFISH or fishingState.FISHBITE: CatchFish(); break;
            case fishingState.FISHING: PullFish(); break;
        }
    }

    static KeyCode FishingKey => GameInputManager.HasInstance ? GameInputManager.Instance.fishingKeyCode : GameInputManager.DEFAULT_INTERACT_KEY;

    static FishingManager Manager => FishingManager.Instance;

    // ---- the attempt

    /// <summary>Hides the spot's prompt, shows its camera, turns the player to the water, picks the table and casts.</summary>
    public void InitializeFishing()
    {
        var shown = Manager.Player?.playerAnimation;
        // An animator assigned on the component stays in use when the player offers none.
        if (shown != null) playerAnimator = shown;
        var spot = currentSpot;
        if (spot != null)
        {
            spot.gameObject.SetActive(false);
            if (spot.fishingCamera != null) spot.fishingCamera.SetActive(true);
            var player = Manager.Player;
            if (player != null && spot.splashFX != null)
            {
                var p = player.transform.position;
                var to = spot.splashFX.transform.position - p;
                // Dropping the height keeps the player upright: water 3 below and 4 ahead gives
                // (0, 0, 4). The length check avoids normalizing a zero vector when the player
                // stands right above the splash.
                to.Y = 0f;
                if (to.LengthSquared() > 1e-6f) player.transform.rotation = Quaternion.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
            }
        }
        // Reads the manager's rod and bait flags, so both must be settled before this call.
        activeFishRarityChances = GetFishRarityChances();
        _fsm.ChangeState(fishingState.CASTINGROD);
    }

    /// <summary>Answers a bite: with a fish on the hook the fight starts; with none the attempt ends with the not-found text.</summary>
    public void CatchFish()
    {
        var s = _fsm.currentstate;
        if (s is not (fishingState.CASTINGROD or fishingState.BAITINGFISH or fishingState.FISHBITE)) return;
        // Answering during the cast or the wait falls through to the not-found ending, as does a
        // bite that drew no fish.
        if (s == fishingState.FISHBITE && fish != null)
        {
            _fsm.ChangeState(fishingState.FISHING);
            return;
        }
        StopFishing();
        new PopupTextData(NOT_FOUND_TEXT).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
        _fsm.ChangeState(fishingState.PULLINGROD);
    }

    /// <summary>A tap of the timing bar.</summary>
    public void PullFish()
    {
        if (_fsm.currentstate != fishingState.FISHING || fishingBar == null) return;
        fishingBar.StopPointer();
    }

    public FishRarityChances? GetFishRarityChances() => GetFishRarityChances(Manager.isUsingGoldenRod, Manager.isUsingPremiumBait);

    /// <summary>The first table of the combination; none (warned once) when the content lacks it.</summary>
    public FishRarityChances? GetFishRarityChances(bool GoldenRod, bool PremiumFood)
    {
        foreach (var t in fishRarityChances)
            if (t != null && t.useGoldenRod == GoldenRod && t.usePremiumBait == PremiumFood) return t;
        Log.WarningOnce($"fishing-table-{GoldenRod}-{PremiumFood}", $"FishingSystem: no rarity table for golden rod {GoldenRod}, premium bait {PremiumFood}");
        return null;
    }

    /// <summary>The rarity roll on the active table: a uniform roll walked down the rows; past the last row, Common.</summary>
    public RarityEnum GetFishRarity()
    {
        var table = activeFishRarityChances;
        if (table == null) return RarityEnum.Common;
        _fishRoll = Random.Range(0f, table.totalChances);
        return RarityOfRoll(table, _fishRoll);
    }

    /// <summary>
    /// Each row passed takes its trueChance off the roll. With rows of 60, 30 and 10, a roll of 75
    /// fails the first, becomes 15 and lands in the second; a roll of exactly 60 still belongs to
    /// the first.
    /// </summary>
    public static RarityEnum RarityOfRoll(FishRarityChances table, float roll)
    {
        foreach (var row in table.rarityChances)
        {
            if (row == null) continue;
            if (roll <= row.trueChance) return row.rarity;
            roll -= row.trueChance;
        }
        return RarityEnum.Common;
    }

    /// <summary>
    /// Resets only the animator parameters; the callers change the state themselves.
    /// </summary>
    public void StopFishing()
    {
        if (playerAnimator == null) return;
        playerAnimator.SetBool(castingRodAnim, false);
        playerAnimator.SetBool(fishingAnim, false);
        playerAnimator.SetFloat(fishStrengthParam, 0f);
    }

    /// <summary>
    /// Runs as a pull outcome while fish is still set. The manager calls Fishloose back if the bag
    /// refuses the fish.
    /// </summary>
    public void FishCaught() { if (fish != null) Manager.FishCaught(fish); }

    public void Fishloose() => new PopupTextData(LOOSE_TEXT).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);

    /// <summary>Clears the spot's effects, the bar and the fish, and shows the spot again.</summary>
    public void ResetFishingSystem()
    {
        var spot = currentSpot;
        if (spot != null)
        {
            spot.StopFishBiteFX();
            spot.gameObject.SetActive(true);
            if (spot.fishingCamera != null) spot.fishingCamera.SetActive(false);
        }
        if (fishingBar != null) { fishingBar.StopBar(); fishingBar.gameObject.SetActive(false); }
        fish = null;
        // With the spot cleared, StartFishing refuses to run until a spot is used again.
        currentSpot = null;
    }

    // ---- sounds

    public void PlayAudio(FishingAudio? audio)
    {
        // A missing clip returns early and leaves whatever the source is playing untouched.
        if (audioSource == null || audio?.clip?.AudioClip == null) return;
        if (!audio.loop)
        {
            audioSource.PlayOneShot(audio.clip.AudioClip, audio.clip.AudioVolume);
            return;
        }
        audioSource.clip = audio.clip.AudioClip;
        audioSource.volume = audio.clip.AudioVolume;
        audioSource.loop = true;
        audioSource.Play();
    }

    public void StopAudio()
    {
        if (audioSource == null) return;
        audioSource.Stop();
        audioSource.clip = null;
        audioSource.loop = false;
    }

    // ---- states

    void EnterCasting()
    {
        PlayAudio(reelAudio);
        playerAnimator?.SetBool(castingRodAnim, true);
        // The cast lasts two thirds of the clip: a 3 second clip gives 2 seconds, and no clip
        // about 0.67.
        animTimeCounter = (castingRodClip != null ? castingRodClip.length : 1f) / 1.5f;
    }

    void UpdateCasting()
    {
        animTimeCounter -= Time.deltaTime;
        if (animTimeCounter > 0f) return;
        // Ends a looping reel sound before the dip plays; stopping afterwards would cut the dip.
        StopAudio();
        PlayAudio(dipAudio);
        _fsm.ChangeState(fishingState.BAITINGFISH);
        var line = Manager.fishingLine;
        if (line != null) line.SetLine(currentSpot?.splashFX?.transform);
    }

    void EnterBaiting()
    {
        baitingTimeCounter = Random.Range(minFishWaitTime, maxFishWaitTime);
        if (playerAnimator != null)
        {
            playerAnimator.SetBool(castingRodAnim, false);
            playerAnimator.SetBool(fishingAnim, true);
            playerAnimator.SetFloat(fishStrengthParam, 0f);
        }
    }

    void UpdateBaiting()
    {
        baitingTimeCounter -= Time.deltaTime;
        if (baitingTimeCounter > 0f) return;
        PlayAudio(splashAudio);
        _fsm.ChangeState(fishingState.FISHBITE);
    }

    void EnterBite()
    {
        currentSpot?.PlayFishBiteFX();
        fishBiteTimeCounter = fishBiteWindow;
        // The fish is drawn when the bite begins, not when it is answered, so CatchFish already
        // knows whether anything is on the hook.
        fish = Manager.GetFish(GetFishRarity());
    }

    void UpdateBite()
    {
        fishBiteTimeCounter -= Time.deltaTime;
        if (fishBiteTimeCounter > 0f) return;
        // the bite is missed: the fish goes and a new wait begins
        currentSpot?.StopFishBiteFX();
        fish = null;
        _fsm.ChangeState(fishingState.BAITINGFISH);
    }

    void EnterFishing()
    {
        PlayAudio(splashAudio);
        Manager.SetInteraction(false);
        if (fishingBar != null)
        {
            fishingBar.gameObject.SetActive(true);
            // Sets the fill to 0.5, away from both ends that UpdateFishing tests.
            fishingBar.InitializeBar(fish?.itemRarity ?? RarityEnum.Common);
        }
    }

    void UpdateFishing()
    {
        // Without a bar the fill counts as 0, so the fight is lost on its first update.
        float fill = fishingBar != null ? fishingBar.Fill : 0f;
        playerAnimator?.SetFloat(fishStrengthParam, fill);
        // The bar clamps its fill to 0 to 1, so an overshoot such as 0.9 plus 0.2 still lands on 1
        // and wins.
        if (fill >= 1f) Pull(FishCaught);
        else if (fill <= 0f) Pull(Fishloose);
    }

    void Pull(Action outcome)
    {
        StopFishing();
        OnFishingRodPulled = outcome;
        _fsm.ChangeState(fishingState.PULLINGROD);
    }

    void ExitFishing()
    {
        StopAudio();
        if (fishingBar != null) { fishingBar.StopBar(); fishingBar.gameObject.SetActive(false); }
    }

    void EnterPulling()
    {
        PlayAudio(reelAudio);
        animTimeCounter = (pullRodClip != null ? pullRodClip.length : 1f) / 1.4f;
        // Passing null collapses the line onto the rod tip, which hides it.
        Manager.fishingLine?.SetLine(null);
        Manager.DisableInteractHUD();
    }

    void UpdatePulling()
    {
        animTimeCounter -= Time.deltaTime;
        if (animTimeCounter > 0f) return;
        StopAudio();
        _fsm.ChangeState(fishingState.IDLE);
    }

    void ExitPulling()
    {
        var outcome = OnFishingRodPulled;
        // Cleared before the call so that the outcome cannot carry over into a later attempt.
        OnFishingRodPulled = null;
        outcome?.Invoke();
        // Must follow the outcome, since it checks whether the result page has opened a UI panel.
        // The reset comes last because the outcome still needs fish.
        Manager.FinishFishing();
        ResetFishingSystem();
    }
}
