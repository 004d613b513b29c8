using System.Globalization;

namespace Vellora.Game.TownLife;

/// <summary>A walking pedestrian's possession roll and its weighted table of variants.</summary>
public class PedestrianPossesion : Behaviour
{
    public List<Possesion> Possesions = new();
    public float _roll;
    public float _totalChances;
    public int _cachedElementsCount;
    public bool _elementsCountCached;

    /// <summary>The variant the last successful roll chose; none with an empty table.</summary>
    public Possesion? possesion { get; private set; }

    /// <summary>The roll; on success the variant is drawn first, and no variant means no possession.</summary>
    public bool Possesing()
    {
        _roll = Random.Range(0f, 101f);
        if (_roll >= PossessPedestriantManager.Instance.PossesionChance) return false;
        possesion = DrawVariant();
        return possesion != null;
    }

    Possesion? DrawVariant()
    {
        _totalChances = 0f;
        for (int i = 0; i < Possesions.Count; i++) if (Possesions[i] != null) _totalChances += Possesions[i].trueChance;
        float draw = Random.Range(0f, _totalChances);
        for (int i = 0; i < Possesions.Count; i++)
        {
            var p = Possesions[i];
            if (p == null) continue;
            if (p.trueChance >= draw && p.trueChance > 0f) return p;
            draw -= p.trueChance;
        }
        return null;
    }

    /// <summary>The table's authoring rules: new entries start at 0, weights are clamped so they add to 100 at most, shares derived.</summary>
    public void ValidateTable()
    {
        if (Possesions.Count > _cachedElementsCount && Possesions.Count > 0 && _elementsCountCached) Possesions[^1].possesChance = 0;
        _cachedElementsCount = Possesions.Count;
        _elementsCountCached = true;
        int sum = 0;
        foreach (var p in Possesions) if (p != null) sum += p.possesChance;
        foreach (var p in Possesions)
        {
            if (p == null || p.possesChance == (int)p.cachedPossesionChance) continue;
            int others = sum - p.possesChance;
            p.possesChance = Math.Clamp(p.possesChance, 0, Math.Max(0, 100 - others));
            p.cachedPossesionChance = p.possesChance;
            sum = others + p.possesChance;
        }
        foreach (var p in Possesions)
        {
            if (p == null) continue;
            p.trueChance = sum == 0 ? 0f : p.possesChance / (float)sum * 100f;
            p.chance = string.Format(CultureInfo.InvariantCulture, "{0}%", p.trueChance);
        }
    }
}
