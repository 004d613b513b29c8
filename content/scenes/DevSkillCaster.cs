using Vellora.Game.Combat;
using Vellora.Game.Framework;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer-only autopilot: casts the character's skills one after another every <see cref="interval"/>
/// seconds, readying each one first and stepping the level up every round, and names the skill on a label.
/// </summary>
public sealed class DevSkillCaster : Behaviour
{
    public CharactersBaseClass? caster;
    public float interval = 2.4f;
    public float firstCastAfter = 0.5f;
    public int levels = 3;
    public GlyphonLanguage? skillLabel;

    float _next;
    int _index, _round;

    /// <summary>Casts started so far.</summary>
    public int casts;

    protected override void Start()
    {
        _next = firstCastAfter;
        if (caster.IsAlive()) caster!.PrepareSkillEffects(); // the effects wait in their pools before the first cast
    }

    protected override void Update()
    {
        if (!caster.IsAlive() || caster!.skill.Length == 0) return;
        _next -= Time.deltaTime;
        if (_next > 0f || caster.stunned || caster.health <= 0f) return;
        _next = interval;
        int i = _index;
        _index = (_index + 1) % caster.skill.Length;
        if (_index == 0) _round++;
        var s = caster.skill[i];
        if (s == null || i >= caster.skillTimer.Length) return;
        caster.skillTimer[i] = 0f;
        if (!caster.TryExecuteSkill(i, _round % Math.Max(1, levels), i)) return;
        casts++;
        if (skillLabel.IsAlive()) skillLabel!.StringID = s.SkillNameID;
    }
}
