/*
 * Fills and drives the bestiary screen from the creature roster. After the game has initialised,
 * SetUp builds the cards once, and each group's first card becomes its selection. Clicking a card
 * or changing tab ends in SetInformationPanel, which redraws the whole panel for one creature,
 * while the filters only switch cards on and off. Selections are held per group, and _ghostGroup
 * tells OpenMenu which of them to redraw. Cards follow later discoveries through each entry's
 * event, whereas the panel reads the unlocked state only when it is drawn.
 */
using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;

namespace Vellora.Game.Bestiary;

/// <summary>
/// The bestiary: a card per creature of the roster shown in it, monsters and spirits apart, dark until discovered;
/// the chosen creature's panel ("???" until known), star ratings, drops, how it appears and where it lives; filters
/// by rarity and biome. Cards are made once the scene has initialised, so discoveries count with the screen unopened.
/// </summary>
public sealed class VelloraDexScript : Behaviour, IUIScreen
{
    public const string UNKNOWN_TEXT = "velloradex_unknown";

    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public GlyphonLanguage? nameCreature, titleCreature, howToSpawnCreature, useItemDesc, useItemName;
    public Image? imgCreature, imgRarity, useItemImg;
    public Color unDiscoveredColor = new(0.25f, 0.25f, 0.3f, 1f);
    public GameObject?[] starUnlocked = Array.Empty<GameObject?>(), starLocked = Array.Empty<GameObject?>();
    public Image?[] atkDmgStars = Array.Empty<Image?>(), defStars = Array.Empty<Image?>(), healthStars = Array.Empty<Image?>(), speedStars = Array.Empty<Image?>();
    public GameObject? itemDropParent;
    public GameObject?[] itemDropUIPrefab = Array.Empty<GameObject?>();
    public Image?[] itemDropPrefabImage = Array.Empty<Image?>();
    public GameObject? useItemParent;
    public Color[] colorRarity = Array.Empty<Color>();
    public GameObject? biomeLakeType, biomeForestType, biomeCityType, biomeOutskirtType, biomeIslandType;
    public Sprite?[] spriteInfoRarity = Array.Empty<Sprite?>();

    public UICharacterCardScript? characterCardPrefab;
    public GameObject? monsterList, ghostList;
    public Transform? monsterContentParent, ghostContentParent;
    public Image? monsterBtn, ghostBtn;
    public Color selectedBtnColor = new(0.35f, 0.75f, 1f, 1f);
    /// <summary>The other tab's colour (white tints its sprite as drawn).</summary>
    public Color unselectedBtnColor = Color.white;
    public GameObject? focusMonster, focusGhost;
    public Sprite?[] cardRarity = Array.Empty<Sprite?>();

    public int selectedRarity;
    public Biome selectedBiome = Biome.All;
    /// <summary>
    /// Kept apart for the two groups, so returning to a tab shows the creature last chosen there.
    /// </summary>
    [NonSerialized] public EnemyData? selectedMonsterData, selectedGhostData;
    /// <summary>
    /// Holds monsters and spirits together in roster order; FilterCombine goes through it, so a
    /// filter applies to both tabs.
    /// </summary>
    [NonSerialized] public readonly List<UICharacterCardScript> cardList = new();
    /// <summary>
    /// _ghostGroup is the tab now shown; _built keeps the cards and their listeners from being
    /// created twice.
    /// </summary>
    [NonSerialized] bool _ghostGroup, _built;

    /// <summary>The entry the panel shows now.</summary>
    [NonSerialized] public EnemyData? shownData;

    protected override void Start()
    {
        selectedMonsterData = null;
        selectedGhostData = null;
        // Without a game manager there is nothing to wait for, so the cards are made at once.
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(SetUp);
        else SetUp();
    }

    void SetUp()
    {
        // the bootstrap can outlive a scene whose screen is gone
        if (_built || !this.IsAlive()) return;
        _built = true;
        CreateCharacterCards();
        // Must follow the card creation, which picks the first monster; before it there would be
        // no selection to show in the panel.
        SelectGroup(false);
        selectedBiome = Biome.All;
    }

    public void OpenMenu()
    {
        gameObject.SetActive(true);
        ScreenAnims.Open(anims);
        // a discovery since the last look shows in the panel
        var shown = _ghostGroup ? selectedGhostData : selectedMonsterData;
        // Drawn again on each opening because the panel does not listen for discoveries; null
        // means the group has no card.
        if (shown != null) SetInformationPanel(shown);
    }

    public void CloseMenu() => ScreenAnims.Close(anims, ScreenAnims.Hider(gameObject));

    /// <summary>The HUD button, the pause-menu button and the key.</summary>
    public void OpenFromButton() => ScreenOpening.Open(this, "Book");
    public void CloseFromButton() => ScreenOpening.Close(this);

    public void CreateCharacterCards()
    {
        if (!CreatureManager.HasInstance || characterCardPrefab == null) return;
        foreach (var e in CreatureManager.Instance.enemyData)
        {
            var c = e?.creatureData;
            // Null entries, entries without creature data and creatures marked as not shown get no
            // card.
            if (c == null || !c.isShowVelloraDex) continue;
            bool ghost = c.characterType == CharacterType.Spirit;
            // The group decides the list a card goes into, the focus mark it uses and the
            // selection it changes. A group whose parent is not set gets no cards.
            var parent = ghost ? ghostContentParent : monsterContentParent;
            if (parent == null) continue;
            var card = Instantiate(characterCardPrefab, parent);
            card.gameObject.SetActive(true);
            card.gameObject.name = c.creatureID;
            if (card.characterImg != null) card.characterImg.sprite = c.creatureSprite;
            card.enemyNameID = c.creatureNameID;
            if (card.index != null) card.index.text = c.creatureIndex.ToString("000", CultureInfo.InvariantCulture);
            // The rarity's number is the index into the sprites; At gives null outside the array
            // instead of throwing.
            if (card.rarityImg != null) card.rarityImg.sprite = At(cardRarity, (int)c.creatureRarity);
            card.cardRarity = c.creatureRarity;
            card.cardBiome = c.creatureBiome;
            cardList.Add(card);

            // Not null here, since its creature data was found above. The click listeners below
            // keep this entry and transform for the life of the card.
            var entry = e!;
            var t = card.transform;
            if (card.btn != null)
            {
                if (ghost) card.btn.onClick.AddListener(() => SelectGhostCard(entry, t));
                else card.btn.onClick.AddListener(() => SelectMonsterCard(entry, t));
            }
            // The first card of each group in roster order becomes its selection and gets the
            // focus mark, so both tabs have something to show before any click.
            if (ghost) { if (selectedGhostData == null) { selectedGhostData = entry; Focus(focusGhost, t); } }
            else if (selectedMonsterData == null) { selectedMonsterData = entry; Focus(focusMonster, t); }

            // Creatures with these three indexes look discovered from the start and are not
            // subscribed, so their cards never play the discovery moment.
            if (c.creatureIndex is 1 or 51 or -1) card.SetDiscoveredOnce(true, false);
            else
            {
                // Kills already on record set only the look, without pop-up, sound or
                // achievements. The listener is added for known creatures too, and runs the full
                // discovery moment whenever the entry raises its event.
                card.SetDiscoveredOnce(entry.totalKills > 0, false);
                entry.onCreatureDiscovered.AddListener(card.SetDiscovered);
            }
        }
    }

    static T? At<T>(T?[] list, int i) where T : class => i >= 0 && i < list.Length ? list[i] : null;

    static void Focus(GameObject? mark, Transform card)
    {
        if (mark == null) return;
        // Each group has a single mark that moves from card to card. Passing false drops its old
        // world position, and the zero below puts it at the new card's origin.
        mark.transform.SetParent(card, false);
        mark.transform.localPosition = Vector3.Zero;
        mark.SetActive(true);
    }

    public void SelectMonsterCard(EnemyData data, Transform parent)
    {
        Focus(focusMonster, parent);
        selectedMonsterData = data;
        SetInformationPanel(data);
    }

    public void SelectGhostCard(EnemyData data, Transform parent)
    {
        Focus(focusGhost, parent);
        selectedGhostData = data;
        SetInformationPanel(data);
    }

    /// <summary>The monster or the spirit tab; a group without a card leaves the panel as it is.</summary>
    public void SelectGroup(bool isGhost)
    {
        _ghostGroup = isGhost;
        if (ghostList != null) ghostList.SetActive(isGhost);
        if (monsterList != null) monsterList.SetActive(!isGhost);
        if (ghostBtn != null) ghostBtn.color = isGhost ? selectedBtnColor : unselectedBtnColor;
        if (monsterBtn != null) monsterBtn.color = isGhost ? unselectedBtnColor : selectedBtnColor;
        // Falls back on the selection kept for that tab, so switching does not reset it.
        var selected = isGhost ? selectedGhostData : selectedMonsterData;
        if (selected != null) SetInformationPanel(selected);
    }

    public void SelectMonsterGroup() => SelectGroup(false);
    public void SelectGhostGroup() => SelectGroup(true);

    public void SetInformationPanel(EnemyData enemyData)
    {
        var c = enemyData?.creatureData;
        // Without creature data the panel and shownData keep the previous creature.
        if (c == null) return;
        shownData = enemyData;
        // Read once, so the whole panel is drawn from one state. The cards take their look from
        // totalKills and the discovery event instead.
        bool u = enemyData!.isUnlocked;
        // The name is withheld only for creatures flagged for it; the others show their name even
        // while locked, though their title stays unknown.
        if (nameCreature != null) nameCreature.StringID = c.isVelloraiousName && !u ? UNKNOWN_TEXT : c.creatureNameID;
        if (titleCreature != null) titleCreature.StringID = u ? c.creatureTitleID : UNKNOWN_TEXT;
        // A black tint turns the sprite into a silhouette, so a locked creature still shows its
        // shape.
        if (imgCreature != null) { imgCreature.sprite = c.creatureSprite; imgCreature.color = u ? Color.white : Color.black; }
        if (imgRarity != null) { imgRarity.sprite = At(spriteInfoRarity, (int)c.creatureRarity); imgRarity.color = u ? Color.white : unDiscoveredColor; }
        // The two sets are opposites, so switching both on every draw leaves no star state over
        // from the creature shown before.
        foreach (var s in starLocked) s?.SetActive(!u);
        foreach (var s in starUnlocked) s?.SetActive(u);

        if (itemDropParent != null) itemDropParent.SetActive(u && c.dropItems.Count > 0);
        // Cleared first because the last creature may have filled more slots: after four drops, a
        // creature with two would otherwise keep the third and fourth.
        foreach (var slot in itemDropUIPrefab) slot?.SetActive(false);
        // Drop i belongs to slot i. Drops beyond the last slot are not shown, and one whose item
        // is not found leaves its slot hidden without moving the others up.
        for (int i = 0; i < c.dropItems.Count && i < itemDropUIPrefab.Length; i++)
        {
            var item = DataManager.HasInstance ? DataManager.Instance.GetItemData<ItemData>(c.dropItems[i].itemID) : null;
            if (item == null) continue;
            itemDropUIPrefab[i]?.SetActive(true);
            if (i < itemDropPrefabImage.Length && itemDropPrefabImage[i] != null) itemDropPrefabImage[i]!.sprite = item.LoadSprite();
        }

        // Each rating is worked out from the creature's own attribute value, whether or not it is
        // unlocked.
        ShowStars(atkDmgStars, GetAttackStarValue(c.GetAttributeDataByType(AttributeType.AttackDamage)));
        ShowStars(defStars, GetDefenseStarValue(c.GetAttributeDataByType(AttributeType.Armor)));
        ShowStars(healthStars, GetHealthStarValue(c.GetAttributeDataByType(AttributeType.Health)));
        ShowStars(speedStars, GetSpeedStarValue(c.GetAttributeDataByType(AttributeType.MovementSpeed)));

        // The creature appears either by itself, explained by a text that stays unknown until it
        // is unlocked, or through an item, explained by the item's block. Each branch hides the
        // other's object, as the panel is reused.
        if (string.IsNullOrEmpty(c.itemToSpawnID))
        {
            if (useItemParent != null) useItemParent.SetActive(false);
            if (howToSpawnCreature != null) { howToSpawnCreature.gameObject.SetActive(true); howToSpawnCreature.StringID = u ? c.howToSpawnID : UNKNOWN_TEXT; }
        }
        else
        {
            if (howToSpawnCreature != null) howToSpawnCreature.gameObject.SetActive(false);
            if (useItemParent != null) useItemParent.SetActive(true);
            // For creatures called by an item the explanation is shown even while they are locked.
            if (useItemDesc != null) useItemDesc.StringID = c.howToSpawnID;
            var item = DataManager.HasInstance ? DataManager.Instance.GetItemData<ItemData>(c.itemToSpawnID) : null;
            if (item != null)
            {
                if (useItemName != null)
                {
                    useItemName.StringID = item.itemName;
                    int r = (int)item.ItemRarity;
                    // A rarity outside the colour list leaves the label's colour as it is.
                    if (r >= 0 && r < colorRarity.Length) useItemName.color = colorRarity[r];
                }
                if (useItemImg != null) useItemImg.sprite = item.LoadSprite();
            }
        }

        // The biome is a set of bits, so several marks can be on at once: 10 is 8 + 2 and shows
        // lake and forest. The bits must match those FilterBiome builds.
        var b = (int)c.creatureBiome;
        biomeLakeType?.SetActive((b & 8) != 0);
        biomeForestType?.SetActive((b & 2) != 0);
        biomeCityType?.SetActive((b & 4) != 0);
        biomeOutskirtType?.SetActive((b & 1) != 0);
        biomeIslandType?.SetActive((b & 16) != 0);
    }

    static void ShowStars(Image?[] stars, int n)
    {
        // Switches on the first n images: 3 of 5 lights indexes 0 to 2. A rating above the array's
        // length lights them all.
        for (int i = 0; i < stars.Length; i++) if (stars[i] != null) stars[i]!.gameObject.SetActive(i < n);
    }

    // ---- filters

    /// <summary>0 all; 1 to 5 the creature rarity val - 1.</summary>
    public void FilterRarity(int val)
    {
        // Out-of-range values go to the nearest end, so 7 filters like 5 and a negative value
        // shows all rarities.
        selectedRarity = Math.Clamp(val, 0, 5);
        FilterCombine();
    }

    /// <summary>-1 all; else 0 outskirt, 1 forest, 2 city, 3 lake, 4 island.</summary>
    public void FilterBiome(int val)
    {
        // Turns the option into its bit: 3 gives 1 << 3 = 8, the lake bit read in
        // SetInformationPanel. Values outside 0 to 4 remove the filter.
        selectedBiome = val < 0 || val > 4 ? Biome.All : (Biome)(1 << val);
        FilterCombine();
    }

    /// <summary>The biome drop-down: its first option is "all".</summary>
    public void FilterBiomeOption(int option) => FilterBiome(option - 1);

    public void FilterCombine()
    {
        // Each card is judged afresh on both filters, so changing one keeps the other. The
        // selection and the panel are not touched, even if the selected card gets hidden.
        foreach (var card in cardList)
        {
            // The filter is one higher than the rarity because 0 means all: filter 1 keeps the
            // cards of rarity 0.
            bool rarity = selectedRarity == 0 || selectedRarity == (int)card.cardRarity + 1;
            // A card passes if it has the chosen bit among its own: biome 10 passes for lake (10 &
            // 8 = 8), biome 6 does not (6 & 8 = 0).
            bool biome = selectedBiome == Biome.All || ((int)card.cardBiome & (int)selectedBiome) == (int)selectedBiome;
            card.gameObject.SetActive(rarity && biome);
        }
    }

    // ---- star ratings

    public static int GetAttackStarValue(float v) => v >= 1200 ? 10 : v >= 800 ? 9 : v >= 550 ? 8 : v >= 360 ? 7 : v >= 250 ? 6 : v >= 150 ? 5 : v >= 110 ? 4 : v >= 65 ? 3 : v >= 35 ? 2 : 1;
    /// <summary>
    /// Tested from the highest limit down, each limit included: 12 fails 30 and 15 but reaches 10,
    /// giving 3. Anything under 5, zero and negatives too, gives 1, so no rating is empty.
    /// </summary>
    public static int GetDefenseStarValue(float v) => v >= 30 ? 5 : v >= 15 ? 4 : v >= 10 ? 3 : v >= 5 ? 2 : 1;
    /// <summary>
    /// Runs to 10 like attack, while defence and speed stop at 5, so the star arrays need matching
    /// lengths. For example, 2600 misses 3250 but reaches 2500 and gives 7.
    /// </summary>
    public static int GetHealthStarValue(float v) => v >= 5000 ? 10 : v >= 4000 ? 9 : v >= 3250 ? 8 : v >= 2500 ? 7 : v >= 2000 ? 6 : v >= 1500 ? 5 : v >= 1000 ? 4 : v >= 700 ? 3 : v >= 350 ? 2 : 1;
    /// <summary>
    /// Fractions count toward the limit below them: 4.5 gives 3, and 5 exactly gives 4.
    /// </summary>
    public static int GetSpeedStarValue(float v) => v >= 6 ? 5 : v >= 5 ? 4 : v >= 4 ? 3 : v >= 3 ? 2 : 1;
}
