/*
 * Supplies one sprite per skill asset, loaded or painted on the first request and served from a
 * dictionary afterwards. Entries are not removed, so a later change to a skill's icon path has no
 * effect here.
 */
using Vellora.Engine.UI;
using Vellora.Game.Combat;

namespace Vellora.Game.Skills;

/// <summary>A skill's icon: its authored sprite, else one painted once from its name (ultimates gold-rimmed).</summary>
public static class SkillIcons
{
    static readonly Dictionary<SkillData, Sprite> _cache = new();

    public static Sprite? Get(SkillData skill)
    {
        if (_cache.TryGetValue(skill, out var s)) return s;
        if (!string.IsNullOrEmpty(skill.SkillIcon)) s = Resources.Load<Sprite>(skill.SkillIcon);
        // Reached with null both when no path is set and when the path loads nothing.
        s ??= Paint(skill);
        _cache[skill] = s;
        return s;
    }

    static Sprite Paint(SkillData skill)
    {
        const int n = 64;
        uint hash = 2166136261;
        // Hashing the characters by hand gives a name the same colour in every run, which
        // string.GetHashCode does not promise.
        foreach (char c in skill.LogID) hash = (hash ^ c) * 16777619;
        float hue = (hash % 360) / 360f;
        // Three cosines a third of a turn apart keep each channel within 0 to 0.9; hue 0 gives
        // about (0.9, 0.23, 0.23), a red.
        var face = new Color(0.45f + 0.45f * MathF.Cos(hue * 6.2832f), 0.45f + 0.45f * MathF.Cos((hue - 0.333f) * 6.2832f),
            0.45f + 0.45f * MathF.Cos((hue - 0.667f) * 6.2832f), 1f);
        var rim = skill.__isUltimateSkill ? new Color(1f, 0.82f, 0.25f, 1f) : new Color(0.1f, 0.12f, 0.16f, 1f);
        var t = new Texture2D(n, n) { name = "Skill Icon " + skill.LogID };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool edge = x < 4 || y < 4 || x >= n - 4 || y >= n - 4;
                bool stripe = Math.Abs(x - y) < 6 || Math.Abs(x + y - n) < 4;
                t.SetPixel(x, y, edge ? rim : stripe ? Color.Lerp(face, Color.white, 0.55f) : face);
            }
        t.Apply();
        return Sprite.Create(t, default, t.name);
    }
}
