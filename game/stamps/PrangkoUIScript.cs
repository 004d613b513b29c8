/*
 * Builds the stamp tiles and keeps one of them selected, with its details in the panel. Start
 * defers the work until the game has initialised; SetUpOnce then builds the tiles, reads ownership
 * and selects the first one, in that order. Later openings only refresh ownership. The tile list
 * and _itemSelected are shared by these steps, and an index means a position in that tile list,
 * not in the manager's array, which is re-sorted when ownership changes.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;

namespace Vellora.Game.Stamps;

/// <summary>
/// The stamp book: one tile per stamp of the catalogue (built once, after the game initialises), greyed while not
/// owned, and a detail panel with a locked cover over stamps not owned. Ownership is re-read at every opening.
/// </summary>
public class PrangkoUIScript : Behaviour, IUIScreen
{
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public PrangkUIPrefab? prangkoUIPrefab;
    public Transform? prangkoParent;
    public Image? itemDetailIcon, itemRarityIcon;
    public GlyphonLanguage? itemDetailName, itemDetailDesc;
    public GameObject? lockedPanel;
    public Sprite?[] cardRarity = new Sprite?[5];
    /// <summary>
    /// Starts at -1 so that the first OnItemSelected(0) is not dismissed as a repeat of the current
    /// selection.
    /// </summary>
    public int _itemSelected = -1;
    public bool _isInitialized;
    [NonSerialized] public readonly List<PrangkUIPrefab> _listPrefabs = new();
    [NonSerialized] bool _waiting;
    [NonSerialized] Action? _hide;

    protected override void Start()
    {
        if (_isInitialized || _waiting) return;
        _waiting = true;
        GameManager.WaitUntilInitialize(SetUpOnce);
    }

    void SetUpOnce()
    {
        // The callback may arrive after this object was destroyed, so it is checked before any
        // tile is built.
        if (_isInitialized || !gameObject.IsAlive()) return;
        Initialize();
        _isInitialized = true;
        // Ownership has to be read before the first selection, since OnItemSelected takes the
        // locked state from the tile's hasItem.
        Refresh();
        OnItemSelected(0);
    }

    public void Initialize()
    {
        if (!prangkoUIPrefab.IsAlive() || !PrangkoManager.HasInstance) return;
        var list = PrangkoManager.Instance.prangkoList;
        for (int i = 0; i < list.Length; i++)
        {
            var stamp = list[i]?.prangkoData;
            // Stops at the first gap instead of skipping it, which keeps i equal to the tile's
            // position in _listPrefabs, as the click handler needs.
            if (stamp == null) break;
            var tile = Instantiate(prangkoUIPrefab!.gameObject, prangkoParent).GetComponent<PrangkUIPrefab>()!;
            tile.gameObject.SetActive(true);
            tile.gameObject.name = "Stamp " + stamp.itemID;
            int r = Math.Clamp((int)stamp.itemRarity, 0, cardRarity.Length - 1);
            tile.SetData(stamp, cardRarity.Length > 0 ? cardRarity[r] : null);
            if (tile.button != null)
            {
                tile.button.onClick.RemoveAllListeners();
                // A for loop has one variable for all its passes; without this copy every handler
                // would see the final i.
                int index = i;
                tile.button.onClick.AddListener(() => OnItemSelected(index));
            }
            _listPrefabs.Add(tile);
        }
    }

    public void Refresh()
    {
        foreach (var tile in _listPrefabs) if (tile.IsAlive()) tile.CheckLock();
        // the shown detail follows too: a stamp won since the last opening loses its cover
        if (_itemSelected >= 0 && _itemSelected < _listPrefabs.Count) SetItemDetail(_listPrefabs[_itemSelected].data, _listPrefabs[_itemSelected].hasItem);
    }

    public void OpenMenu()
    {
        if (_isInitialized) Refresh();
        gameObject.SetActive(true);
        ScreenAnims.Open(anims);
    }

    public void CloseMenu()
    {
        ScreenAnims.Close(anims, _hide ??= ScreenAnims.Hider(gameObject));
    }

    public void OnItemSelected(int index)
    {
        // Past the end clears the detail. This test comes first so that index 0 with no tiles
        // lands here and never reaches the list access below.
        if (index >= _listPrefabs.Count)
        {
            SetItemDetail(null, false);
            if (_itemSelected >= 0 && _itemSelected < _listPrefabs.Count) _listPrefabs[_itemSelected].SetItemDeSelect();
            return;
        }
        if (index == _itemSelected || index < 0) return;
        if (_itemSelected >= 0 && _itemSelected < _listPrefabs.Count) _listPrefabs[_itemSelected].SetItemDeSelect();
        var tile = _listPrefabs[index];
        tile.SetItemSelect();
        SetItemDetail(tile.data, tile.hasItem);
        _itemSelected = index;
    }

    public void SetItemDetail(ItemData? item, bool hasItem)
    {
        if (item == null)
        {
            if (itemDetailIcon.IsAlive()) itemDetailIcon!.sprite = null;
            if (itemDetailName.IsAlive()) { itemDetailName!.StringID = ""; itemDetailName.text = ""; }
            if (itemDetailDesc.IsAlive()) { itemDetailDesc!.StringID = ""; itemDetailDesc.text = ""; }
            return;
        }
        if (lockedPanel.IsAlive()) lockedPanel!.SetActive(!hasItem);
        if (itemDetailIcon.IsAlive()) itemDetailIcon!.sprite = item.LoadSprite();
        // With no rarity sprites the upper bound stays 0 rather than -1, for which Math.Clamp
        // would throw. With five sprites, a rarity of 7 uses index 4.
        int r = Math.Clamp((int)item.itemRarity, 0, Math.Max(0, cardRarity.Length - 1));
        if (itemRarityIcon.IsAlive() && cardRarity.Length > 0) itemRarityIcon!.sprite = cardRarity[r];
        if (itemDetailDesc.IsAlive()) itemDetailDesc!.StringID = item.ItemDescription;
        if (itemDetailName.IsAlive()) itemDetailName!.StringID = item.ItemName;
    }
}
