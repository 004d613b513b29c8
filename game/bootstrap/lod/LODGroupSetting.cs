/*
 * On Start, Apply fetches the object's group and levels, copies the percentages for its type from
 * the manager, and hands them to SetHeight, which checks each one and writes it to the group. A
 * missing game manager, group, level or LOD manager ends the work with a warning before any height
 * changes.
 */
namespace Vellora.Game.Bootstrap;

/// <summary>
/// When the scene starts, rewrites its object's level-of-detail heights from the scene's <see cref="LODGroupManager"/>
/// (mobile values): the last level's height becomes the cull percentage and, for enemies and pedestrians, the level
/// before it the level-1 percentage. Without a game manager the authored heights stay.
/// </summary>
public class LODGroupSetting : Behaviour
{
    public LODType lODType = LODType.Enemy;
    /// <summary>The object's level-of-detail group, taken when the scene starts.</summary>
    public LODGroup? lodGroup;
    public float cullPercentage;
    public float level1Percentage;
    public float cullLODGroup;
    public float level1LODGroup;

    protected override void Start() => Apply();

    void Apply()
    {
        if (!GameManager.HasInstance)
        {
            Log.Warning($"level of detail of {gameObject.name}: no GameManager in this scene; left as built");
            return;
        }
        lodGroup = GetComponent<LODGroup>();
        if (lodGroup == null)
        {
            Log.Warning($"[{name}/LODGroupSetting] the object has no level-of-detail group");
            return;
        }
        var lods = lodGroup.GetLODs();
        if (lods.Length == 0)
        {
            Log.Warning($"[{name}/LODGroupSetting] the level-of-detail group has no levels");
            return;
        }

        var type = lODType;
        // Any other type value skips the manager, so the cullLODGroup already on the component is
        // used.
        if (type is LODType.General or LODType.Enemy or LODType.Pedistrian)
        {
            var manager = GameManager.Instance.lODGroupManager;
            if (!manager.IsAlive())
            {
                Log.Warning($"[{name}/LODGroupSetting] the game manager has no level-of-detail manager; the authored heights stay");
                return;
            }
            switch (type)
            {
                case LODType.General:
                    cullLODGroup = Mobile(manager!.generalCullLODGroup);
                    break;
                case LODType.Enemy:
                    cullLODGroup = Mobile(manager!.enemyCullLODGroup);
                    level1LODGroup = Mobile(manager.enemyLevel1LODGroup);
                    break;
                default:
                    cullLODGroup = Mobile(manager!.pedistrianCullLODGroup);
                    level1LODGroup = Mobile(manager.pedistrianLevel1LODGroup);
                    break;
            }
        }

        cullPercentage = cullLODGroup;
        // With three levels and a cull percentage of 5, level 2 gets height 0.05.
        SetHeight(lods, lods.Length - 1, cullPercentage);
        // The length test covers both types, because "or" belongs to the pattern; a single-level
        // group has only its cull height set.
        if (type is LODType.Enemy or LODType.Pedistrian && lods.Length > 1)
        {
            level1Percentage = level1LODGroup;
            SetHeight(lods, lods.Length - 2, level1Percentage);
        }
    }

    /// <summary>
    /// A missing record becomes NaN, which SetHeight refuses, so that level keeps its height.
    /// </summary>
    static float Mobile(LODGroupPlatform? record) => record?.lODGroupCullMobile ?? float.NaN;

    /// <summary>
    /// Needs lodGroup set and an index inside lods, both ensured by Apply. Percentages are divided
    /// by 100 for the group's 0 to 1 heights.
    /// </summary>
    void SetHeight(LOD[] lods, int index, float percentage)
    {
        // Tested before the range, since NaN fails both comparisons below and would otherwise be
        // written as a height.
        if (!float.IsFinite(percentage))
        {
            Log.Warning($"[{name}/LODGroupSetting] {lODType} percentage {percentage} is not a number; level {index} keeps its height");
            return;
        }
        if (percentage < 0f || percentage > 100f)
        {
            float clamped = Math.Clamp(percentage, 0f, 100f);
            Log.Warning($"[{name}/LODGroupSetting] {lODType} percentage {percentage} is outside 0..100; {clamped} is used");
            percentage = clamped;
        }
        // each level keeps its renderers
        lods[index].screenRelativeTransitionHeight = percentage / 100f;
        // Both calls pass the same array, so the second write still carries the cull height from
        // the first.
        lodGroup!.SetLODs(lods);
        lodGroup.RecalculateBounds();
    }
}
