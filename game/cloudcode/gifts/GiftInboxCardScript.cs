using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.State;

namespace Vellora.Game.CloudCode.Gifts;

/// <summary>One inbox gift: sender id and name, the message, claim, decline and copy-id buttons. Texts from other players are shown as plain text.</summary>
public class GiftInboxCardScript : Behaviour
{
    public GlyphonLanguage? senderIDText, senderNameText, messageText;
    public Button? claimBtn, declineBtn, copyIDBtn;
    public int giftIdx;
    public GiftSystemUI? giftSystem;

    /// <summary>Longest name and message shown; the server cuts them shorter still.</summary>
    public const int NAME_MAX = 32, MESSAGE_MAX = 100;

    public void Init(OfflineDataManager.GiftContent content, int idx, GiftSystemUI giftSystem)
    {
        Show(senderIDText, "gift_inbox_sender_id", "{sender-id}", content.senderID, 64);
        if (string.IsNullOrWhiteSpace(content.senderName)) Show(senderNameText, "gift_inbox_sender_unnamed", "{sender-name}", "", NAME_MAX);
        else Show(senderNameText, "gift_inbox_sender_name", "{sender-name}", content.senderName, NAME_MAX);
        Show(messageText, "gift_inbox_message", "{message}", content.message, MESSAGE_MAX);
        if (copyIDBtn != null)
        {
            copyIDBtn.onClick.RemoveAllListeners();
            var id = content.senderID ?? "";
            copyIDBtn.onClick.AddListener(() => Clipboard.text = id);
        }
        giftIdx = idx;
        this.giftSystem = giftSystem;
    }

    static void Show(GlyphonLanguage? label, string id, string key, string? value, int max)
    {
        if (label == null) return;
        // another player's text: never markup, and never longer than the card holds
        label.richText = false;
        var text = value ?? "";
        if (text.Length > max) text = text[..(char.IsHighSurrogate(text[max - 1]) ? max - 1 : max)];
        label.SetStringIDText(id, new SubstituteText(key, text));
    }

    public void ClaimGift()
    {
        if (giftSystem != null) giftSystem.AcceptGift(giftIdx);
    }

    public void DeclineGift()
    {
        if (giftSystem != null) giftSystem.DeclineGift(giftIdx);
    }
}
