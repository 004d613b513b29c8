using Vellora.Game.Framework;
using Vellora.Game.State;

namespace Vellora.Game.CloudCode.Gifts;

/// <summary>The player's own id on the send page, so it can be passed to a friend who sends a gift; plain text.</summary>
public class PlayerIdLabel : GlyphonLanguage
{
    protected override void OnEnable()
    {
        base.OnEnable();
        richText = false;
        SetStringIDText("gift_my_id", new SubstituteText("{id}", OfflineDataManager.Instance.playerID));
    }

    public void CopyToClipboard() => Clipboard.text = OfflineDataManager.Instance.playerID;
}
