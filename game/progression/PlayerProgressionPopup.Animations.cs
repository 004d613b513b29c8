/*
 * Plays the entrance of one pop-up and schedules its end. DisplayEnter calls Play with the head of
 * the queue; Play picks the panel, lets the method for that kind set the texts and start the
 * tweens, then arranges for AnimationEnded to run, which removes the head and lets the next one
 * start. The small helpers at the end skip missing labels, groups and transforms, so a partly
 * wired panel still plays what it has. Delays count from the moment Play runs, so steps are lined
 * up by their delay and not by chaining.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Progression;

public sealed partial class PlayerProgressionPopup
{
    /// <summary>
    /// Keys passed to SetStringIDText together with the values that take their place in the text.
    /// </summary>
    const string LP_KEY = "{lp}", VP_KEY = "{vp}", SKILL_KEY = "{skill}", LEVEL_KEY = "{level}";

    void Play(ProgressionPopupEntry e)
    {
        var panel = PanelOf(e.kind);
        panel.ReadStarts();
        if (panel.root.IsAlive()) panel.root!.SetActive(true);
        switch (e.kind)
        {
            case ProgressionPopupEntry.Kind.LevelUp: PlayLevelUp(panel, e); break;
            case ProgressionPopupEntry.Kind.RankUp: PlayRankUp(panel, e); break;
            case ProgressionPopupEntry.Kind.Discovery: PlayDiscovery(panel, e); break;
            default: PlayTree(panel, e); break;
        }
        // the fade-out ends the pop-up; without a panel to fade the end still comes on time
        if (panel.group != null)
            Tween.Alpha(panel.group, 0f, FADE_OUT_SECONDS).SetFrom(1f).SetDelay(displayDuration).SetEase(Ease.InCubic).SetIgnoreTimeScale()
                .SetOnComplete(() => AnimationEnded(panel));
        else Tween.DelayedCall(gameObject, displayDuration + FADE_OUT_SECONDS, () => AnimationEnded(panel)).SetIgnoreTimeScale();
    }

    void PlayLevelUp(ProgressionPanel p, ProgressionPopupEntry e)
    {
        Sound("Level Up");
        var feed = ObtainNotifierScript.HasInstance ? ObtainNotifierScript.Instance : null;
        var levels = LevelRankManager.HasInstance ? LevelRankManager.Instance : null;
        if (feed != null)
        {
            // The feed lines use the manager's per-level amounts and fall back to the entry's when
            // there is no manager; the reward label below uses the entry's amounts.
            int lp = levels?.lpRewardedPerLevel ?? e.lpReward, vp = levels?.vpRewardedPerLevel ?? e.vpReward;
            // NONE makes the feed keep the icon passed here.
            feed.SetNotify("Lp" + TextFormat.CurrencyDigit(lp), feed.lpIcon, false, ObtainNotifierScript.nonItemType.NONE, ObtainRarity.NonItem);
            feed.SetNotify(TextFormat.CurrencyDigit(vp) + " Vellora Point", feed.vpIcon, false, ObtainNotifierScript.nonItemType.NONE, ObtainRarity.NonItem);
        }
        SetId(p.titleLabel, levelUpTitleID);
        SetRaw(p.valueLabel, e.value);
        if (p.rewardLabel.IsAlive())
            p.rewardLabel!.SetStringIDText(e.rewardID, new List<SubstituteText>
            {
                new(LP_KEY, e.lpReward.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                new(VP_KEY, e.vpReward.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                new(SKILL_KEY, e.skillReward.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            });

        ScaleFromTo(p.frame, levelFrameScaleStart, levelFrameScaleEnd, 0.8f, 0f);
        Fade(p.accent, 1f, 0.8f, 0f);
        MoveFromTo(p.leftLine, levelLeftLineStart, levelLeftLineEnd, 0.8f, 0f);
        MoveFromTo(p.rightLine, levelRightLineStart, levelRightLineEnd, 0.8f, 0f);
        Fade(p.background, 1f, 0.4f, 0f);
        if (p.value != null)
        {
            // The number is not faded: it stays hidden for 0.1 s and then appears at full alpha,
            // just as its shrink from the start scale begins.
            p.value.alpha = 0f;
            Tween.DelayedCall(p.value.gameObject, 0.1f, () => { p.value.alpha = 1f; }).SetIgnoreTimeScale();
            ScaleFromTo(p.value.gameObject.GetComponent<RectTransform>(), levelValueScaleStart, levelValueScaleEnd, 0.4f, 0.1f);
        }
        Fade(p.title, 1f, 1f, 0.5f);
        Fade(p.reward, 1f, 1f, 1.2f);
    }

    void PlayRankUp(ProgressionPanel p, ProgressionPopupEntry e)
    {
        Sound("Rank Up");
        SetId(p.titleLabel, rankUpTitleID);
        SetId(p.rewardLabel, e.rewardID);
        // The value is a text id here, while for a level-up it is the level itself and is set as
        // raw text.
        SetId(p.valueLabel, e.value);
        Fade(p.background, 1f, 0.4f, 0f);
        Fade(p.accent, 1f, 0.8f, 0f);
        MoveFromTo(p.leftLine, rankLeftLineStart, rankLeftLineEnd, 0.8f, 0f);
        MoveFromTo(p.rightLine, rankRightLineStart, rankRightLineEnd, 0.8f, 0f);
        Fade(p.title, 1f, 0.8f, 0f);
        ScaleFromTo(Rect(p.title), rankTitleScaleStart, rankTitleScaleEnd, 0.4f, 0f);
        Fade(p.value, 1f, 1.2f, 0.3f);
        Fade(p.reward, 1f, 0.8f, 0.5f);
        MoveFromTo(Rect(p.reward), rankRewardStart, rankRewardEnd, 0.8f, 0.5f);
    }

    void PlayDiscovery(ProgressionPanel p, ProgressionPopupEntry e)
    {
        SetId(p.valueLabel, e.value);
        SetId(p.titleLabel, discoverTitleID);
        SetId(p.rewardLabel, discoverDetailID);
        Fade(p.background, 1f, 0.4f, 0f);
        Fade(p.title, 1f, 0.6f, 0f);
        // A zero duration only places the title. It is needed because the delayed move below does
        // not set the position up front, and the title is already fading in from 0 s.
        MoveFromTo(Rect(p.title), creatureTitleStart, creatureTitleStart, 0f, 0f);
        Fade(p.icon, 1f, 0.8f, 0.2f);
        ScaleFromTo(Rect(p.icon), creatureIconScaleStart, creatureIconScaleEnd, 0.8f, 0.2f);
        MoveFromTo(Rect(p.title), creatureTitleStart, creatureTitleEnd, 0.4f, 1.2f);
        // Calls the tween directly because Fade would set the alpha to zero at once and hide the
        // title during its first 1.2 s. The title leaves from 1.2 to 1.6 s, while the icon moves
        // up and the detail text comes in.
        if (p.title != null) Tween.Alpha(p.title, 0f, 0.4f).SetDelay(1.2f).SetEase(Ease.InCubic).SetIgnoreTimeScale();
        MoveFromTo(Rect(p.icon), creatureIconStart, creatureIconEnd, 0.8f, 1.2f);
        Fade(p.reward, 1f, 0.8f, 1.2f);
        MoveFromTo(Rect(p.reward), creatureDetailStart, creatureDetailEnd, 0.8f, 1.2f);
    }

    void PlayTree(ProgressionPanel p, ProgressionPopupEntry e)
    {
        // The level goes in as a substitute within a text, not as the whole label. The title
        // label's text is not set for this kind.
        if (p.valueLabel.IsAlive()) p.valueLabel!.SetStringIDText(treelevelupvalueID, new SubstituteText(LEVEL_KEY, e.value));
        if (p.rewardLabel.IsAlive())
            p.rewardLabel!.SetStringIDText(treelevelupRewardID, new SubstituteText(SKILL_KEY, e.skillReward.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Fade(p.background, 1f, 0.4f, 0f);
        Fade(p.title, 1f, 0.6f, 0f);
        Fade(p.value, 1f, 0.8f, 0.5f);
        MoveFromTo(Rect(p.value), treeLevelStart, treeLevelEnd, 0.8f, 0.5f);
        Fade(p.reward, 1f, 0.8f, 0.8f);
        MoveFromTo(Rect(p.reward), treeRewardStart, treeRewardEnd, 0.8f, 0.8f);
    }

    /// <summary>
    /// Gives null for a missing group, which MoveFromTo and ScaleFromTo accept and skip.
    /// </summary>
    static RectTransform? Rect(CanvasGroup? g) => g?.gameObject.GetComponent<RectTransform>();

    static void Sound(string name)
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(name);
    }

    static void SetId(GlyphonLanguage? label, string id)
    {
        // The cast selects the list overload, since SetStringIDText also takes a single
        // SubstituteText.
        if (label.IsAlive()) label!.SetStringIDText(id, (List<SubstituteText>?)null);
    }

    static void SetRaw(GlyphonLanguage? label, string text)
    {
        if (!label.IsAlive()) return;
        label!.StringID = "";
        label.text = text;
    }

    static void Fade(CanvasGroup? g, float to, float duration, float delay)
    {
        if (g == null) return;
        // Set at once, not when the delay ends, so the group stays hidden until its turn. Use this
        // only for entrances.
        g.alpha = 0f;
        Tween.Alpha(g, to, duration).SetDelay(delay).SetEase(Ease.InCubic).SetIgnoreTimeScale();
    }

    static void ScaleFromTo(RectTransform? t, Vector3 from, Vector3 to, float duration, float delay)
        => ScaleFromTo(t.IsAlive() ? t!.transform : null, from, to, duration, delay);

    static void ScaleFromTo(Transform? t, Vector3 from, Vector3 to, float duration, float delay)
    {
        if (!t.IsAlive()) return;
        // The start scale applies immediately even with a delay, unlike the start position in
        // MoveFromTo.
        t!.localScale = from;
        Tween.Scale(t, to, duration).SetDelay(delay).SetEase(Ease.InCubic).SetIgnoreTimeScale();
    }

    static void MoveFromTo(RectTransform? t, Vector3 from, Vector3 to, float duration, float delay)
    {
        if (!t.IsAlive()) return;
        // A delayed move leaves the current position alone here, so an element already on its way,
        // such as the discovery title, does not jump; the tween gets its start through SetFrom.
        // Only X and Y are used for the position.
        if (delay <= 0f) t!.anchoredPosition = new Vector2(from.X, from.Y);
        if (duration <= 0f) return;
        Tween.MoveAnchored(t, new Vector2(to.X, to.Y), duration).SetFrom(from).SetDelay(delay).SetEase(Ease.InCubic).SetIgnoreTimeScale();
    }
}
