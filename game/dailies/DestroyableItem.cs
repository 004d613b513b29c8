/*
 * Sets a chest up through Initialize, which gives it a drop table, a payment range and one
 * callback, and breaks it through Hit. Hit runs in a fixed order: burst, callback, item drop,
 * payment, achievement, and last the deactivation of the object. That deactivation is also what
 * keeps a second hit from paying again, because Hit returns at once on an inactive object.
 */
using Vellora.Game.Achievements;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Items.Loot;
using Vellora.Game.Screens;

namespace Vellora.Game.Dailies;

/// <summary>A daily chest: one weapon hit breaks it into its burst, its drops and a random Lp payment in [x, y).</summary>
public sealed class DestroyableItem : Behaviour, IDestroyableItem
{
    public GameObject? destroyedParticle;
    public GameEvent OnItemDestroyed = new();
    public ItemDropSystem? itemDrop;
    public Vector2Int lpRandomDrop;

    /// <summary>The Lp the last break paid (0 before one).</summary>
    [NonSerialized] public int lastLpPaid;

    public void Initialize(Vector2Int lpRandom, Vector2Int minMaxQuantityDrop, List<Item> itemToDrop, Action? OnDestroyed)
    {
        itemDrop = GetComponent<ItemDropSystem>() ?? gameObject.AddComponent<ItemDropSystem>();
        var rows = new List<Item>();
        // A null list counts as an empty one and null rows are left out, so the table never holds
        // a null item.
        foreach (var r in itemToDrop ?? new List<Item>()) if (r != null) rows.Add(r);
        itemDrop.UseTable(new LootTable { dropItems = rows, mindropQuantity = minMaxQuantityDrop.x, maxdropQuantity = minMaxQuantityDrop.y, canDropDuplicateItem = true });
        itemDrop.ResetDrop();
        lpRandomDrop = lpRandom;
        // Clearing first means that calling Initialize again replaces the earlier callback instead
        // of adding a second one.
        OnItemDestroyed.RemoveAllListeners();
        if (OnDestroyed != null) OnItemDestroyed.AddListener(OnDestroyed);
    }

    /// <summary>An Lp amount in [x, y); x when the range is empty.</summary>
    public int DrawLp() => lpRandomDrop.y > lpRandomDrop.x ? Random.Range(lpRandomDrop.x, lpRandomDrop.y) : lpRandomDrop.x;

    public void Hit()
    {
        if (!gameObject.activeInHierarchy) return;
        if (destroyedParticle.IsAlive())
        {
            var burst = Instantiate(destroyedParticle!, transform.position, transform.rotation);
            burst.SetActive(true);
            Destroy(burst, 2f);
        }
        OnItemDestroyed.Invoke();
        if (itemDrop != null && itemDrop.dropItems.Count > 0) itemDrop.DropAtCurrPos(gameObject);
        // Drawn after the listeners have run, so they still see the previous payment. With (5, 10)
        // this gives 5 to 9, with (5, 5) it gives 5; a result of 0 or less pays nothing.
        lastLpPaid = DrawLp();
        if (GameManager.HasInstance && lastLpPaid > 0) GameManager.Instance.AddCurrency(MoneyType.Lp, lastLpPaid, true);
        AchievementManager.OnDailyChestDestroyed();
        gameObject.SetActive(false);
    }
}
