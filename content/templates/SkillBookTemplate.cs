using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Skills;

namespace Vellora.Content.Templates;

/// <summary>The player's skill book of every game scene: the learnable skills in book order and four slots.</summary>
public static class SkillBookTemplate
{
    public static readonly string[] BOOK = { "skills/Flame Kick", "skills/Poison Roar", "skills/Frost Dash", "skills/War Cry", "skills/Thunder Judgement" };

    /// <summary>The scene's book, made once (also when the scene already has one).</summary>
    public static SkillManager Place(Transform? parent = null)
    {
        var existing = EngineObject.FindFirstObjectByType<SkillManager>(true);
        if (existing != null) return existing;
        var go = new GameObject("Skill Manager");
        if (parent != null) go.transform.SetParent(parent, false);
        go.SetActive(false);
        var book = go.AddComponent<SkillManager>();
        var holders = new List<SkillDataHolder>();
        foreach (var path in BOOK)
        {
            var data = Resources.Load<SkillData>(path);
            if (data == null) { Log.Warning($"skill book: no skill at '{path}'; left out of the book"); continue; }
            holders.Add(new SkillDataHolder(data));
        }
        book.SkillHolders = holders.ToArray();
        go.SetActive(true);
        return book;
    }
}
