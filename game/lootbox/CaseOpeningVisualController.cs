/*
 * Builds the row of cards for a case and scrolls it to a prize that was chosen elsewhere. Init
 * stores the config and reads the grid's cell sizes, PopulateTheCaseWithNewItems sizes and fills
 * the row, and PlayCaseOpening turns an index into the case's item list into a card position and
 * starts the tween. The fill and the scroll share the filler counts, the start position and the
 * map from prize to shuffled place, so a scroll is right only for the latest fill. Listeners
 * follow a scroll through the start and complete events.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Lootbox;

/// <summary>
/// The case-opening strip: a row of cards in a window with a fixed pointer at its centre. The row holds F + P random
/// fillers, the case's prizes shuffled, then P more fillers; a draw scrolls it from its rest position so that the
/// pointer stops on the prize's card, at least <see cref="maxLandingPadding"/> inside its edges.
/// </summary>
public class CaseOpeningVisualController : Behaviour
{
    public RectTransform? outerStrip;
    public RectTransform? innerStrip;
    public float maxLandingPadding = 1f;
    public float animationDuration = 1.5f;
    /// <summary>
    /// The 20 is a starting value; each fill replaces it with the number of filler items in the
    /// case, the F of the layout.
    /// </summary>
    public int _startingFillerCount = 20;

    public event Action? OnAnimationStart;
    public event Action? OnAnimationComplete;

    [NonSerialized] CaseConfig? _caseConfig;
    [NonSerialized] CaseController? _caseController;
    [NonSerialized] public float _itemWidth, _itemWidthWithPadding, _itemPadding, _stripStartingPosition;
    [NonSerialized] public int _itemCountToFillPrecursorSection, _itemCountToFillEndingSection, _totalItemCount;
    [NonSerialized] List<ItemData> _fillerItems = new();
    [NonSerialized] List<ItemData> _items = new();
    /// <summary>
    /// Gives each prize's place in the shuffled block. It is rebuilt with every fill, since the
    /// order of the cards changes then.
    /// </summary>
    [NonSerialized] readonly Dictionary<ItemData, int> _itemDictionary = new();
    [NonSerialized] readonly List<GameObject> _allItemsInStrip = new();
    public GridLayoutGroup? _gridLayoutGroup;
    public CaseItemBase? cardTemplate;
    public Sprite?[] cardRarity = new Sprite?[5];
    public string[] textIDRarity = { "rarity_common", "rarity_uncommon", "rarity_rare", "rarity_epic", "rarity_legendary" };

    [NonSerialized] int _tween = -1;
    /// <summary>
    /// Created once and reused by later scrolls; it reads the event when it runs, so handlers added
    /// after the first scroll are called too.
    /// </summary>
    [NonSerialized] Action? _completed;

    /// <summary>Every card of the strip, left to right.</summary>
    public IReadOnlyList<GameObject> AllItemsInStrip => _allItemsInStrip;
    /// <summary>Where the last scroll comes to rest.</summary>
    public float LandingTarget { get; private set; }
    public bool IsAnimating => Tween.IsTweening(_tween);
    public CaseConfig? CaseConfig => _caseConfig;

    public void Init(CaseConfig config, CaseController controller)
    {
        _caseConfig = config;
        _caseController = controller;
        if (_gridLayoutGroup == null && innerStrip.IsAlive()) _gridLayoutGroup = innerStrip!.GetComponent<GridLayoutGroup>();
        Setup();
    }

    public void Setup() => UpdateGridSettings();

    /// <summary>Re-reads the cell width and the spacing only.</summary>
    public void UpdateGridSettings()
    {
        if (_gridLayoutGroup == null) return;
        _itemWidth = _gridLayoutGroup.cellSize.X;
        _itemPadding = _gridLayoutGroup.spacing.X;
        _itemWidthWithPadding = _itemWidth + _itemPadding;
    }

    public void PopulateTheCaseWithNewItems()
    {
        if (_caseConfig == null || !innerStrip.IsAlive() || !outerStrip.IsAlive()) return;
        ClearStrip();
        _fillerItems = _caseConfig.fillerItems;
        _startingFillerCount = _fillerItems.Count;
        _items = _caseConfig.ItemList;
        _totalItemCount = _items.Count;
        // The next four calls each need the one before: the cell step gives the section size, that
        // gives the card count and the row's width, and the start position is worked out from that
        // width.
        UpdateGridSettings();
        CalculateItemCountToFillStartingSection();
        SetStripWidth();
        PutStripToStartingPosition();

        // One shuffled list serves both the cards and the map, so a prize's mapped place is the
        // place of its card.
        var shuffled = FisherYatesShuffle(_items);
        PlaceStartingFillerItems();
        PlaceActualItems(shuffled);
        PlaceAfterCursorFillerItems();
        MapDictionary(shuffled);
    }

    float WindowWidth()
    {
        var o = outerStrip!;
        // With both x anchors equal, sizeDelta is the width itself. On a stretched window it is
        // the difference from the parent's width, so the layout is rebuilt and the real rectangle
        // read instead.
        if (o.anchorMin.X == o.anchorMax.X) return o.sizeDelta.X;
        LayoutRebuilder.ForceRebuildLayoutImmediate(o);
        return o.rect.width;
    }

    public void CalculateItemCountToFillStartingSection()
    {
        // Cards needed to cover half the window, plus two spare so no gap shows at either end. A
        // window of 800 with cells of 100 and spacing of 10 gives floor(400 / 110) + 2 = 5.
        // Without a positive step the division is skipped and 2 is used.
        int p = _itemWidthWithPadding > 0f ? (int)MathF.Floor(WindowWidth() * 0.5f / _itemWidthWithPadding) + 2 : 2;
        _itemCountToFillPrecursorSection = p;
        _itemCountToFillEndingSection = p;
    }

    public void SetStripWidth()
    {
        int cards = _startingFillerCount + _itemCountToFillPrecursorSection + _itemCountToFillEndingSection + _totalItemCount;
        // The width counts one whole step per card: F = 20, P = 5 and 12 prizes make 42 cards, and
        // 42 × 110 = 4620.
        innerStrip!.sizeDelta = new Vector2(_itemWidthWithPadding * cards, innerStrip.sizeDelta.Y);
    }

    /// <summary>The anchored x that puts card <paramref name="k"/> (from 0) under the pointer.</summary>
    public float PositionOfCard(int k) => innerStrip!.sizeDelta.X * 0.5f - _itemWidth * 0.5f - _itemWidthWithPadding * k;

    public void PutStripToStartingPosition()
    {
        // Card P starts under the pointer, leaving P cards to its left to fill that half of the
        // window. With a width of 4620 and P = 5 this is 2310 - 50 - 550 = 1710.
        _stripStartingPosition = PositionOfCard(_itemCountToFillPrecursorSection);
        innerStrip!.anchoredPosition = new Vector2(_stripStartingPosition, innerStrip.anchoredPosition.Y);
    }

    public void ClearStrip()
    {
        foreach (var card in _allItemsInStrip) if (card.IsAlive()) Destroy(card);
        _allItemsInStrip.Clear();
    }

    public void PlaceStartingFillerItems()
    {
        for (int i = 0; i < _startingFillerCount + _itemCountToFillPrecursorSection; i++) AddCard(RandomFiller());
    }

    public void PlaceActualItems(List<ItemData> shuffled)
    {
        foreach (var item in shuffled) AddCard(item);
    }

    public void PlaceAfterCursorFillerItems()
    {
        for (int i = 0; i < _itemCountToFillEndingSection; i++) AddCard(RandomFiller());
    }

    ItemData? RandomFiller() => _fillerItems.Count == 0 ? null : _fillerItems[Random.Range(0, _fillerItems.Count)];

    void AddCard(ItemData? item)
    {
        if (item == null || !cardTemplate.IsAlive()) return;
        var card = Instantiate(cardTemplate!.gameObject, innerStrip!.transform);
        card.name = "Card " + _allItemsInStrip.Count;
        card.SetActive(true);
        // The rarity doubles as an index into the frames and text ids, so it is held to 0 to 4; a
        // shorter array gives no frame or an empty id instead of an exception.
        var r = Math.Clamp((int)item.ItemRarity, 0, 4);
        card.GetComponent<CaseItemBase>()!.Setup(item.LoadSprite(), r < cardRarity.Length ? cardRarity[r] : null,
            r < textIDRarity.Length ? textIDRarity[r] : "", item.ItemName);
        _allItemsInStrip.Add(card);
    }

    /// <summary>A new list: element i swapped with a uniform pick among positions i to n - 1, for each i.</summary>
    public static List<ItemData> FisherYatesShuffle(List<ItemData> list)
    {
        // Works on a copy because indexes from PickItem refer to the order of the list passed in.
        var copy = new List<ItemData>(list);
        for (int i = 0; i < copy.Count; i++)
        {
            int j = Random.Range(i, copy.Count);
            (copy[i], copy[j]) = (copy[j], copy[i]);
        }
        return copy;
    }

    public void MapDictionary(List<ItemData> shuffledList)
    {
        _itemDictionary.Clear();
        // TryAdd keeps the first place of an item that occurs twice, where Add would throw on the
        // repeated key.
        for (int i = 0; i < shuffledList.Count; i++) _itemDictionary.TryAdd(shuffledList[i], i);
    }

    /// <summary>The prize's place in the shuffled block, or -1.</summary>
    public int ShuffledIndexOf(ItemData item) => _itemDictionary.TryGetValue(item, out var a) ? a : -1;

    /// <summary>The rest position that puts card <paramref name="index"/> − 1 under the pointer.</summary>
    public float CalculateLandingPointForSelectedItem(int index) => PositionOfCard(index - 1);

    /// <summary>A random rest position within one card around a centre, kept the landing padding inside its edges.</summary>
    public float GetRangeWithinItem(float center)
    {
        // A cell of 100 with a padding of 1 gives 49 either way. Padding wider than half the card
        // gives 0, which lands on the exact centre rather than turning the range inside out.
        float half = MathF.Max(0f, _itemWidth * 0.5f - maxLandingPadding);
        return Random.Range(center - half, center + half);
    }

    public void PlayCaseOpening(int selectedItemIndex) => PlayCaseOpening(selectedItemIndex, animationDuration);

    public void PlayCaseOpening(int selectedItemIndex, float duration)
    {
        if (_caseConfig == null || !innerStrip.IsAlive()) return;
        // A refused index returns before either event is raised, so listeners do not see a start
        // without a scroll.
        if (selectedItemIndex < 0 || selectedItemIndex >= _items.Count)
        {
            Log.Warning($"case strip: no prize at index {selectedItemIndex}");
            return;
        }
        int a = ShuffledIndexOf(_items[selectedItemIndex]);
        if (a < 0) { Log.Warning($"case strip: '{_items[selectedItemIndex].itemID}' has no card"); return; }
        // The earlier tween has to go first, or two would move the same strip.
        Tween.Cancel(_tween);
        OnAnimationStart?.Invoke();
        // Every scroll rewinds to the start, so the draws of a series all run over the same row
        // from the same place.
        innerStrip!.anchoredPosition = new Vector2(_stripStartingPosition, 0f);
        // The start shows card P, so the prize's card F + P + a lies a + F steps further on. With
        // F = 20 and a = 3 that is 1710 - 110 × 23 = -820, the centre of card 28.
        float c = _stripStartingPosition - _itemWidthWithPadding * (a + _startingFillerCount);
        LandingTarget = GetRangeWithinItem(c);
        _completed ??= () => OnAnimationComplete?.Invoke();
        _tween = Tween.MoveAnchored(innerStrip, new Vector2(LandingTarget, 0f), duration)
            .SetEase(Ease.OutQuad).SetIgnoreTimeScale().SetOnComplete(_completed);
    }

    /// <summary>
    /// Stops a running scroll so that it does not go on moving a strip that is being destroyed.
    /// </summary>
    protected override void OnDestroy() => Tween.Cancel(_tween);
}
