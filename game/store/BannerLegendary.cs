using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Lootbox;

namespace Vellora.Game.Store;

/// <summary>A banner of the exclusive store: the legendary prizes of its lootbox store, flipped one after another.</summary>
[Serializable]
public class BannerLegendary
{
    public const float TURN_SECONDS = 1f;

    public Image? image;
    public GlyphonLanguage? textID;
    public LootboxStoreData? data;
    [NonSerialized] public int _index;
    [NonSerialized] public bool _isChanging;

    /// <summary>The legendary group of the store's first case, or null.</summary>
    public ProbabilityGroup? LegendaryGroup()
    {
        if (data == null || data.category.Length == 0) return null;
        var cases = data.category[0]?.caseConfig;
        if (cases == null || cases.Length == 0 || cases[0] == null) return null;
        foreach (var g in cases[0].probabilityGroups)
            if (g != null && g.rarity == RarityEnum.Legendary) return g;
        return null;
    }

    /// <summary>Shows the next legendary item; without a legendary group the banner keeps what it shows.</summary>
    public void ChangeImage()
    {
        var group = LegendaryGroup();
        if (group == null || group.items.Count == 0) return;
        if (_index >= group.items.Count) _index = 0;
        var item = group.items[_index];
        if (item != null)
        {
            if (image.IsAlive()) image!.sprite = item.LoadSprite();
            if (textID.IsAlive()) textID!.SetStringIDText(item.itemName, (List<SubstituteText>?)null);
        }
        _index = (_index + 1) % group.items.Count;
    }

    /// <summary>Turns the picture (vertical axis) and the name (horizontal axis) edge-on and back, changing the item half-way.</summary>
    public void RotateImage()
    {
        if (_isChanging) return;
        _isChanging = true;
        if (image.IsAlive())
        {
            var t = image!.transform;
            Tween.RotateLocal(t, new Vector3(0f, 90f, 0f), TURN_SECONDS).SetEase(Ease.InSine).SetIgnoreTimeScale().SetOnComplete(() =>
            {
                if (t.IsAlive()) Tween.RotateLocal(t, Vector3.Zero, TURN_SECONDS).SetEase(Ease.InSine).SetIgnoreTimeScale();
                ChangeImage();
                _isChanging = false;
            });
        }
        else
        {
            ChangeImage();
            _isChanging = false;
        }
        if (textID.IsAlive())
        {
            var l = textID!.transform;
            Tween.RotateLocal(l, new Vector3(90f, 0f, 0f), TURN_SECONDS).SetEase(Ease.InSine).SetIgnoreTimeScale().SetOnComplete(() =>
            {
                if (l.IsAlive()) Tween.RotateLocal(l, Vector3.Zero, TURN_SECONDS).SetEase(Ease.InSine).SetIgnoreTimeScale();
            });
        }
    }

    /// <summary>The picture back at rest.</summary>
    public void ResetRotation()
    {
        if (!image.IsAlive()) return;
        Tween.Cancel(image!.gameObject);
        image.transform.localRotation = Quaternion.Identity;
        _isChanging = false;
    }
}
