using Vellora.Engine.UI;
using Vellora.Game.Achievements;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Progression;

namespace Vellora.Game.Bestiary;

/// <summary>One bestiary card: the creature's picture and number, dark until the creature is discovered.</summary>
public sealed class UICharacterCardScript : Behaviour
{
    public const string SFX_DISCOVER = "Discover VelloraDex";

    public Button? btn;
    public Image? btnImg;
    public Label? index;
    public Image? rarityImg, characterImg;
    public GlyphonLanguage? nameLabel;
    public Color unDiscoveredColor = new(0.25f, 0.25f, 0.3f, 1f);
    public Rarity cardRarity;
    public Biome cardBiome;
    public string enemyNameID = "";

    [NonSerialized] bool _discovered;
    public bool IsDiscovered => _discovered;

    /// <summary>The look only; with the pop-up when asked.</summary>
    public void SetDiscoveredOnce(bool isDiscovered, bool usePopup)
    {
        if (usePopup && PlayerProgressionPopup.HasInstance) PlayerProgressionPopup.Instance.DisplayDiscoveryPopUp(enemyNameID);
        Look(isDiscovered);
    }

    /// <summary>The discovery moment (the roster's first kill): pop-up, look, sound and the bestiary achievements.</summary>
    public void SetDiscovered(bool isDiscovered)
    {
        if (PlayerProgressionPopup.HasInstance) PlayerProgressionPopup.Instance.DisplayDiscoveryPopUp(enemyNameID);
        Look(isDiscovered);
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(SFX_DISCOVER);
        AchievementManager.OnCreatureDiscovered();
    }

    void Look(bool d)
    {
        _discovered = d;
        if (characterImg != null) characterImg.color = d ? Color.white : Color.black;
        if (rarityImg != null) rarityImg.color = d ? Color.white : unDiscoveredColor;
        if (nameLabel != null) nameLabel.StringID = d ? enemyNameID : VelloraDexScript.UNKNOWN_TEXT;
    }
}
