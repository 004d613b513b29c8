/*
 * Plays a character's skills over time. TryExecuteSkill checks the cooldown and starts a routine
 * whose SkillCast is advanced call by call, handing each due step to ExecuteSkillExecution, which
 * picks the method for its kind. The steps talk to each other through _listTarget: a search step
 * refills it, and later damage, status and spawn steps read it, so a search has to stand before
 * them in the skill's list. Spawned effects come from shared object pools that PrepareSkillEffects
 * fills before the cast starts. For the player a cast also locks attack and jump flags, which a
 * delayed call tied to the clip's length gives back.
 */
using System.Collections;
using Vellora.Engine.Tweens;
using Vellora.Game.Framework;
using Vellora.Game.Bootstrap;
using Vellora.Game.Items;

namespace Vellora.Game.Combat;

/// <summary>The skill engine: a cast plays a skill's timed steps, at most one per frame.</summary>
public abstract partial class CharactersBaseClass
{
    public static readonly Color SkillHitColor = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// One buffer for the searches of all characters, so a search has to finish reading it before
    /// another starts. Colliders beyond 128 are not looked at.
    /// </summary>
    static readonly Collider[] _searchHits = new Collider[128];
    /// <summary>
    /// Layers searched when no GameManager exists to supply its own mask.
    /// </summary>
    static readonly string[] LivingBeingLayers = { "Player", "Creature" };

    /// <summary>
    /// Casts skill[x] at the level when skillTimer[x] is 0 or below, the new cooldown going to
    /// skillTimer[timer]; false (and nothing started) when it is not ready or the indexes are wrong.
    /// </summary>
    public virtual bool TryExecuteSkill(int x, int level, int timer = 0)
    {
        var player = SkillPlayer;
        if (x < 0 || x >= skill.Length || x >= skillTimer.Length || timer < 0 || timer >= skillTimer.Length || skill[x] == null)
        {
            Log.WarningOnce($"skill-index:{name}:{x}:{timer}", $"{name}: no skill or timer at index {x}/{timer}");
            return false;
        }
        // Readiness is read from slot x but the cooldown is later written to slot timer.
        // TryExecuteSkill(2, 0, 2) makes skill 2 wait for itself, while TryExecuteSkill(2, 0) puts
        // the wait on slot 0.
        if (skillTimer[x] > 0f)
        {
            // A refusal puts back the same two flags that an accepted cast sets below.
            if (player != null)
            {
                player.canAttack = true;
                if (player.controller != null) player.controller.isUsingSkill = false;
            }
            return false;
        }
        // Nothing in the cast's own steps turns canAttack on again; EndPlayerPose does so once the
        // clip's time has passed.
        if (player != null)
        {
            player.canAttack = false;
            if (player.controller != null) player.controller.isUsingSkill = true;
        }
        // Has to come before the routine so that copies are waiting when the first spawn step is
        // due. It returns at once when neither the skills nor the pool manager changed.
        PrepareSkillEffects();
        StartRoutine(ExecuteSkillRoutine(skill[x]!, level, timer));
        return true;
    }

    /// <summary>The per-frame routine of one cast: cooldown, clip and sound at once, then the steps in list order, one per frame when due.</summary>
    public virtual IEnumerator ExecuteSkillRoutine(SkillData skillData, int level, int timer = 0)
    {
        // Each running cast owns its object, so one character can have several casts in progress.
        // Only ended casts are on the stack, and Begin resets what the previous one left.
        var cast = _idleCasts.Count > 0 ? _idleCasts.Pop() : new SkillCast(this);
        cast.Begin(skillData, level, timer);
        return cast;
    }

    // finished casts, reused by the next ones (a cast stopped from outside is simply left to go)
    readonly Stack<SkillCast> _idleCasts = new();

    /// <summary>One cast played frame by frame; the caster reuses it once it has ended.</summary>
    sealed class SkillCast(CharactersBaseClass owner) : IEnumerator
    {
        /// <summary>
        /// Set by Begin and nulled by End; _steps is filled only in the first MoveNext, so neither
        /// may be read outside a running cast.
        /// </summary>
        SkillData _skillData = null!;
        List<BaseSkillExecution> _steps = null!;
        int _level, _timer, _next;
        float _elapsed, _remainingAnimation;
        bool _started, _ended;

        public object? Current => null;

        public void Begin(SkillData skillData, int level, int timer)
        {
            _skillData = skillData;
            _level = level;
            _timer = timer;
            _next = 0;
            _elapsed = 0f;
            _remainingAnimation = 0f;
            _started = false;
            _ended = false;
        }

        /// <summary>
        /// One call is one frame and runs one step at most, even when several are due. With steps
        /// at 0, 0 and 0.5 and frames of 0.25 s, calls 1, 2 and 3 see 0, 0.25 and 0.5 elapsed and
        /// run one step each; call 4 finds the list used up and ends the cast.
        /// </summary>
        public bool MoveNext()
        {
            if (_ended) return false;
            var me = owner;
            if (!_started)
            {
                _started = true;
                _steps = _skillData.ListSkillExecution;
                // The range is checked again because ExecuteSkillRoutine can be called without
                // TryExecuteSkill; an index outside the array then means a cast that starts no
                // cooldown.
                if (_timer >= 0 && _timer < me.skillTimer.Length) me.skillTimer[_timer] = _skillData.GetCooldown(_level);
                me.DoSkillAnimation(_skillData);
                me.DoSkillSound(_skillData);
                // A skill without a clip has length 0, so the player's pose is due to end with no
                // delay while the steps still follow their own times.
                float clipLength = _skillData.Animation != null ? _skillData.Animation.length : 0f;
                _remainingAnimation = clipLength;
                var player = me.SkillPlayer;
                if (player != null) me.StartPlayerPose(player, clipLength);
            }
            if (_next >= _steps.Count) return End();
            // Only the step at _next is looked at, so list order wins over time: a step due at 0.2
            // placed behind one due at 1 waits until that one has run.
            var step = _steps[_next];
            if (step.TimeExecution <= _elapsed)
            {
                _next++;
                me.ExecuteSkillExecution(step, _level, _skillData);
                // Tested after the step, as the step itself may have stunned the caster. Steps
                // still left in the list are dropped.
                if (!me.IsPlayerCharacter && me.stunned) return End();
                // The player's cast also ends on death. Only the controller's flags are released
                // here; usingSkill and canAttack wait for the delayed EndPlayerPose.
                if (me.IsPlayerCharacter && (me.stunned || me.health <= 0f))
                {
                    var p = me.SkillPlayer;
                    if (p?.controller != null) { p.controller.isUsingSkill = false; p.controller.canJump = true; }
                    return End();
                }
            }
            float dt = Time.deltaTime;
            _remainingAnimation -= dt;
            _elapsed += dt;
            return true;
        }

        /// <summary>
        /// Ends the cast and offers the object for reuse. The _ended guard in MoveNext keeps it
        /// from being pushed twice, which would let two casts share one object. Once it has
        /// returned false, its former user must not advance it again, as it may already be playing
        /// another skill.
        /// </summary>
        bool End()
        {
            _ended = true;
            _skillData = null!;
            _steps = null!;
            owner._idleCasts.Push(this);
            return false;
        }

        /// <summary>
        /// Casts are restarted through Begin, not through the enumerator interface.
        /// </summary>
        public void Reset() => throw new NotSupportedException();
    }

    // the player a pose's end and the controller a dash's end let go, read by the cached callbacks below
    ISkillPlayer? _posePlayer;
    ThirdPersonController? _dashController;
    /// <summary>
    /// Created once and kept, so a cast allocates no new delegate. They capture no player or
    /// controller and read the two fields above when they fire, which therefore have to be set
    /// before the call is scheduled.
    /// </summary>
    Action? _endPlayerPose, _endDash;

    /// <summary>
    /// Stops the player and blocks jumping for the length of the clip, then schedules
    /// EndPlayerPose, which undoes this and the flags set in TryExecuteSkill.
    /// </summary>
    void StartPlayerPose(ISkillPlayer player, float clipLength)
    {
        var c = player.controller;
        if (c != null) { c.canJump = false; c._speed = 0f; }
        player.usingSkill = true;
        _posePlayer = player;
        Tween.DelayedCall(gameObject, clipLength, _endPlayerPose ??= EndPlayerPose);
    }

    /// <summary>
    /// Runs by the clip's length, not by the end of the steps. With a 1 s clip and a step at 1.5 s,
    /// the player has control back before that step runs.
    /// </summary>
    void EndPlayerPose()
    {
        var player = _posePlayer;
        if (player == null) return;
        player.playerAnimation?.SetBool("Skill", false);
        var pc = player.controller;
        if (pc != null) { pc.isUsingSkill = false; pc.canJump = true; }
        player.usingSkill = false;
        player.canAttack = true;
        player.playerAnimation?.SetInteger("IsAttacking", 0);
    }

    /// <summary>Performs one step by its exact kind; other kinds do nothing.</summary>
    public virtual void ExecuteSkillExecution(BaseSkillExecution execution, int level, SkillData? skillData = null)
    {
        string skillID = skillData?.LogID ?? "";
        switch (execution)
        {
            // The type pattern alone would also accept derived kinds, so the exact type is
            // compared as well. A new kind of step needs its own case here, even if it derives
            // from one of these.
            case Damage_SkillExec d when d.GetType() == typeof(Damage_SkillExec): DamageStep(d, level, skillID); break;
            case TargetSearch_SkillExec s when s.GetType() == typeof(TargetSearch_SkillExec): TargetSearchStep(s, level); break;
            case BuffDebuff_SkillExec b when b.GetType() == typeof(BuffDebuff_SkillExec): BuffDebuffStep(b, level); break;
            case GameObjectSpawn_SkillExec g when g.GetType() == typeof(GameObjectSpawn_SkillExec): SpawnStep(g, skillID); break;
            case MoveForward_SkillExec m when m.GetType() == typeof(MoveForward_SkillExec): MoveForwardStep(m); break;
            case CameraShake_SkillExec c when c.GetType() == typeof(CameraShake_SkillExec): CameraShakeStep(c); break;
            // Both calls go through SkillPlayer, so the step does nothing for a caster without
            // one.
            case LockOnTarget_SkillExec l when l.GetType() == typeof(LockOnTarget_SkillExec): SkillPlayer?.SetDetectionRadius(l.targetRadius); SkillPlayer?.LookAtTarget(); break;
        }
    }

    void DamageStep(Damage_SkillExec step, int level, string skillID)
    {
        var player = GamePlug<ISkillPlayer>.Current;
        bool casterIsPlayer = IsPlayerCharacter;
        int count = _listTarget.Count;
        // A hit may change the list while it is walked. The saved count keeps targets added
        // meanwhile from being hit, and the second test keeps the index in range if the list
        // shrinks.
        for (int i = 0; i < count && i < _listTarget.Count; i++)
        {
            var entry = _listTarget[i];
            if (!entry.IsAlive()) continue;
            var formula = step.GetDamageFormula(entry.GetCharacterType(), level, skillID);
            // Ends the whole step, not just this target; a formula that fails to evaluate below
            // does the same.
            if (formula == null)
            {
                Log.WarningOnce("skill-no-dmg:" + skillID, $"skill '{skillID}' has a damage step without formulas");
                return;
            }
            if (!formula.TryEvaluate(this, entry, false, "skill ", skillID, out var d)) return;
            // For an enemy caster the list entry only feeds the formula. The player takes the
            // damage, once for each living entry.
            if (!casterIsPlayer)
            {
                if (player != null && player.playerStats.IsAlive())
                {
                    player.OnGetHit(d, CharacterTransform(), false);
                    // The damage returned to the enemy comes from its own baseDmg, not from the
                    // hit d: a baseDmg of 20 and an amulet value of 0.5 give 10.
                    if (player.isUniqueAmulet && player.amuletType == AmuletType.SpikeAmulet) OnGetHit(baseDmg * player.uniqueAmuletValue);
                }
                else entry.OnGetHit(d); // no player in the scene: the listed target takes it
                continue;
            }
            var me = SkillPlayer;
            if (entry.DamagePreset is { } preset) preset.textColor = SkillHitColor;
            // The amulet value is a fraction added on top: a hit of 100 with 0.2 becomes 120.
            if (me != null && me.isUniqueAmulet && (me.amuletType == AmuletType.SkillAmulet || me.amuletType == AmuletType.HeroAmulet))
                d += d * me.uniqueAmuletValue;
            entry.OnGetHit(d);
            // Heals for each target hit, by a share of maximum health: 0.05 of 200 gives 10, so
            // three targets give 30.
            if (me != null && me.isUniqueAmulet && me.amuletType == AmuletType.SoulAmulet) me.HealPlayer(me.uniqueAmuletValue * maxHealth);
        }
    }

    void TargetSearchStep(TargetSearch_SkillExec step, int level)
    {
        // Cleared before anything is searched, so a search that finds nothing leaves later steps
        // without targets instead of with the old ones.
        _listTarget.Clear();
        var f = GetTargetFaction(step.TargetFaction);
        var me = CharacterTransform();
        // The offset is turned with the caster, so a forward offset stays in front of him
        // whichever way he faces.
        var centre = me.position + Vector3.Transform(step.GetOffsetPosition(level), me.rotation);
        float radius = step.GetRadius(level);
        int mask = GameManager.HasInstance ? GameManager.Instance.LivingBeingMask : LayerMask.GetMask(LivingBeingLayers);
        int n = Physics.OverlapSphereNonAlloc(centre, radius, _searchHits, mask);
        if (n == 0) return;
        var player = GamePlug<ISkillPlayer>.Current;
        int max = step.GetMaxTarget(level);
        for (int i = 0; i < n; i++)
        {
            var col = _searchHits[i];
            // Emptied as it is read, so the static buffer does not keep colliders referenced after
            // the search.
            _searchHits[i] = null!;
            if (col == null) continue;
            var go = col.gameObject;
            // The player is recognised by the object of his transform, and his stats then come
            // from the player interface instead of a component lookup.
            bool isPlayerObject = player != null && player.playerTransform.IsAlive() && ReferenceEquals(player.playerTransform.gameObject, go);
            var candidate = isPlayerObject ? player!.playerStats : go.GetComponent<CharactersBaseClass>();
            bool playerOfFaction = isPlayerObject && player!.playerStats.IsAlive() && player.playerStats.faction == f;
            switch (step.SearchEnemy)
            {
                case SearchEnemyEnum.Radius:
                    if (candidate.IsAlive() && candidate!.faction == f) _listTarget.Add(candidate);
                    else if (playerOfFaction) _listTarget.Add(player!.playerStats);
                    else continue;
                    // Hits are taken in buffer order, not by distance. A maximum of 3 stops at the
                    // third match; 0 or less never stops early. The loop after this clears the
                    // entries not yet read.
                    if (max >= 1 && _listTarget.Count >= max)
                    {
                        for (int k = i + 1; k < n; k++) _searchHits[k] = null!;
                        return;
                    }
                    break;
                case SearchEnemyEnum.Triangle:
                    if (candidate.IsAlive() && candidate!.faction == f)
                    {
                        var to = candidate.CharacterTransform().position - me.position;
                        // Measured from the caster's position, not from the offset centre. The
                        // clamp is half the cone's width: 45 passes candidates less than 45
                        // degrees to either side, a cone of 90.
                        if (Vector3.Angle(to, me.forward) < step.AngleClamp) { _listTarget.Add(candidate); break; }
                    }
                    if (playerOfFaction) _listTarget.Add(player!.playerStats);
                    break;
            }
        }
    }

    void BuffDebuffStep(BuffDebuff_SkillExec step, int level)
    {
        var container = step.GetBuffDebuffContainer(level);
        if (container == null) return;
        for (int s = 0; s < container.Count; s++)
        {
            var data = container[s];
            if (data == null) continue;
            if (container.Targeting == TargetingEnum.Self)
            {
                // Null targets make the status table use its owner alone, here the caster.
                BuffDebuffController.ApplyBuffDebuff(data, this, null);
                continue;
            }
            if (data.BuffDebuffControllerHolder == TargetingEnum.Self)
            {
                // One status in the caster's table covers all targets. The list is copied because
                // a holder keeps the array it is given, while the next search refills _listTarget.
                // An empty list has to be skipped: the table reads empty targets as its owner and
                // would put the status on the caster.
                if (_listTarget.Count > 0) BuffDebuffController.ApplyBuffDebuff(data, this, _listTarget.ToArray());
                continue;
            }
            int count = _listTarget.Count;
            for (int i = 0; i < count && i < _listTarget.Count; i++)
            {
                var t = _listTarget[i];
                // Here each target carries its own status in its own table, with this character as
                // the caster.
                if (t.IsAlive()) t.BuffDebuffController.ApplyBuffDebuff(data, this, null);
            }
        }
    }

    void SpawnStep(GameObjectSpawn_SkillExec step, string skillID)
    {
        if (string.IsNullOrEmpty(step.ObjectToSpawn)) return;
        var template = Resources.Load<GameObject>(step.ObjectToSpawn);
        if (template == null)
        {
            Log.WarningOnce("skill-spawn:" + step.ObjectToSpawn, $"skill '{skillID}': template '{step.ObjectToSpawn}' not found");
            return;
        }
        switch (step.TargetSpawn)
        {
            case TargetSpawnEnum.Self:
            {
                var o = SpawnEffect(step.ObjectToSpawn, template, CharacterTransform());
                // Added to the template's own local position, in the caster's axes: a template at
                // (0, 1, 0) with offset (0, 0, 2) ends at (0, 1, 2). Angles and scale replace the
                // template's.
                o.transform.localPosition += step.OffsetPosition;
                o.transform.localEulerAngles = step.LocalEulerAngle;
                o.transform.localScale = step.LocalScale;
                break;
            }
            case TargetSpawnEnum.World:
            {
                var o = SpawnEffect(step.ObjectToSpawn, template, null);
                // Without a parent the effect lands at the template's position plus the offset,
                // wherever the caster stands.
                o.transform.position += step.OffsetPosition;
                o.transform.localEulerAngles = step.LocalEulerAngle;
                o.transform.localScale = step.LocalScale;
                break;
            }
            case TargetSpawnEnum.Target:
            {
                int count = _listTarget.Count;
                for (int i = 0; i < count && i < _listTarget.Count; i++)
                {
                    var t = _listTarget[i];
                    if (!t.IsAlive()) continue;
                    var parent = t.CharacterTransform();
                    var o = SpawnEffect(step.ObjectToSpawn, template, parent);
                    // The effect is a child of the target, but this offset is along the world axes
                    // and does not turn with the target.
                    o.transform.position += step.OffsetPosition;
                    o.transform.localEulerAngles = parent.localEulerAngles + step.LocalEulerAngle;
                    o.transform.localScale = step.LocalScale;
                }
                break;
            }
        }
    }

    // copies of a spawned effect each caster adds to the effect's pool when its skills are set up
    const int EffectCopiesPerStep = 2;
    /// <summary>
    /// What the pools were last filled for: the skill array, the pool manager and, slot by slot,
    /// the skill already counted. Together they keep repeated calls from adding more copies.
    /// </summary>
    SkillData?[]? _effectPoolsFor;
    ObjectPoolManager? _effectPools;
    SkillData?[] _effectPoolsSkills = Array.Empty<SkillData?>();

    /// <summary>
    /// Fills the pools of the effects this character's skills spawn, a few copies per spawn step, so casting
    /// hands out waiting copies; runs again only when the skills changed. Casting calls it too.
    /// </summary>
    public void PrepareSkillEffects()
    {
        var pools = ObjectPoolManager.Instance;
        if (ReferenceEquals(_effectPools, pools) && ReferenceEquals(_effectPoolsFor, skill) && SameSkills()) return;
        // A different pool manager has received none of this character's copies, so every slot
        // counts as new again.
        if (!ReferenceEquals(_effectPools, pools)) _effectPoolsSkills = Array.Empty<SkillData?>();
        _effectPools = pools;
        _effectPoolsFor = skill;
        if (_effectPoolsSkills.Length != skill.Length) _effectPoolsSkills = new SkillData?[skill.Length];
        for (int x = 0; x < skill.Length; x++)
        {
            var data = skill[x];
            // Only slots whose skill changed add copies; replacing one skill leaves the others'
            // pools alone.
            if (ReferenceEquals(_effectPoolsSkills[x], data)) continue;
            _effectPoolsSkills[x] = data;
            if (data?.ListSkillExecution == null) continue;
            foreach (var step in data.ListSkillExecution)
            {
                if (step is BuffDebuff_SkillExec b && b.GetType() == typeof(BuffDebuff_SkillExec)) { PrepareLingers(pools, b); continue; }
                if (step is not GameObjectSpawn_SkillExec g || g.GetType() != typeof(GameObjectSpawn_SkillExec) || string.IsNullOrEmpty(g.ObjectToSpawn)) continue;
                var template = Resources.Load<GameObject>(g.ObjectToSpawn);
                if (template == null) continue; // the cast logs it
                // Pools are shared by path, so requests add up: two steps that spawn the same
                // effect ask for 2 and 2 copies, 4 in all.
                if (pools.IsPoolExists(g.ObjectToSpawn)) pools.AddToPool(g.ObjectToSpawn, EffectCopiesPerStep);
                else pools.RegisterPool(g.ObjectToSpawn, template, EffectCopiesPerStep);
            }
        }
    }

    // the objects the step's statuses show on their targets, pooled by the template's name as the statuses take them
    static void PrepareLingers(ObjectPoolManager pools, BuffDebuff_SkillExec step)
    {
        if (step.ListBuffDebuffContainer == null) return;
        // The cast level is not known here, so the containers of all levels are covered, with one
        // copy per status entry: the same object at five levels asks for five.
        foreach (var container in step.ListBuffDebuffContainer)
        {
            if (container?.ListBuffDebuffData == null) continue;
            foreach (var data in container.ListBuffDebuffData)
            {
                var path = data?.LingerTemplate;
                if (string.IsNullOrEmpty(path)) continue;
                var template = Resources.Load<GameObject>(path);
                if (template == null) continue; // the status logs it
                if (pools.IsPoolExists(template.name)) pools.AddToPool(template.name, 1);
                else pools.RegisterPool(template, 1);
            }
        }
    }

    /// <summary>
    /// Finds a skill replaced inside the same array, which comparing the array alone would miss.
    /// Skills are compared by reference, so a step list edited in place does not count as a change.
    /// </summary>
    bool SameSkills()
    {
        if (_effectPoolsSkills.Length != skill.Length) return false;
        for (int x = 0; x < skill.Length; x++) if (!ReferenceEquals(_effectPoolsSkills[x], skill[x])) return false;
        return true;
    }

    /// <summary>
    /// Copy names by template name, so the text is joined once and not at each spawn.
    /// </summary>
    static readonly Dictionary<string, string> _effectCopyNames = new();

    // a waiting copy of the effect named and placed as a new copy of the template would be (its local
    // placement under the parent), woken only then; the effect goes back to its pool when it ends
    static GameObject SpawnEffect(string id, GameObject template, Transform? parent)
    {
        var pools = ObjectPoolManager.Instance;
        // Covers effects that were not prepared, such as a step run directly through
        // ExecuteSkillExecution; the pool then starts with no waiting copies.
        if (!pools.IsPoolExists(id)) pools.RegisterPool(id, template, 0);
        var t = template.transform;
        var o = pools.SpawnFromPool(id, false, parent, t.localPosition, t.localEulerAngles, t.localScale)!;
        if (!_effectCopyNames.TryGetValue(template.name, out var copyName))
            _effectCopyNames[template.name] = copyName = template.name + "(Clone)";
        o.name = copyName;
        o.transform.localRotation = t.localRotation;
        // Follows the template, so an inactive template gives an inactive copy. SpawnStep applies
        // the step's offset, angles and scale only after this.
        o.SetActive(template.activeSelf);
        return o;
    }

    void MoveForwardStep(MoveForward_SkillExec step)
    {
        // only the player dashes: an enemy's dash step would carry the player along
        if (!IsPlayerCharacter) return;
        var c = SkillPlayer?.controller ?? GetComponent<ThirdPersonController>();
        if (c == null) return;
        // The step only sets the controller's attack flag and speed; EndDash clears both after
        // moveDuration.
        c.isAttacking = true;
        c.attackingSpeed = step.moveSpeed;
        _dashController = c;
        Tween.DelayedCall(gameObject, step.moveDuration, _endDash ??= EndDash);
    }

    void EndDash()
    {
        var c = _dashController;
        // The controller may have been destroyed while the dash was running.
        if (!c.IsAlive()) return;
        c!.isAttacking = false;
        c.attackingSpeed = 0f;
    }

    static void CameraShakeStep(CameraShake_SkillExec step)
    {
        // The caster is not checked, so an enemy's step shakes the same rig as the player's.
        var shake = CameraShake.Instance;
        if (shake == null) { Log.WarningOnce("camera-shake-none", "no CameraShake in the scene; the skill's shake is skipped"); return; }
        shake.ShakeCamera(step.intensity, step.shakeDuration);
    }

    /// <summary>Counts an enemy's skill timers down (the player's count down in the player's own component).</summary>
    protected override void Update()
    {
        if (IsPlayerCharacter) return;
        float dt = Time.deltaTime;
        // A timer may stop slightly below 0, as 0.01 less a frame of 0.016 gives -0.006;
        // TryExecuteSkill counts 0 and below as ready, so no clamp is needed.
        for (int i = 0; i < skillTimer.Length; i++) if (skillTimer[i] > 0f) skillTimer[i] -= dt;
    }
}
