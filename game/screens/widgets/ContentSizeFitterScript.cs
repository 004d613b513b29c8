using System.Collections;
using Vellora.Engine.UI;

namespace Vellora.Game.Screens.Widgets;

/// <summary>Makes a panel take its new content size: its fitter lets go for one frame, then fits again.</summary>
public class ContentSizeFitterScript : Behaviour
{
    [NonSerialized] ContentSizeFitter? _csf;
    [NonSerialized] Routine? _running;

    protected override void Awake() => _csf = GetComponent<ContentSizeFitter>();

    public void RefreshContentFitters()
    {
        if (_csf == null || !isActiveAndEnabled) return;
        if (_running != null) StopRoutine(_running);
        _running = StartRoutine(Refresh());
    }

    IEnumerator Refresh()
    {
        _csf!.verticalFit = FitMode.Unconstrained;
        yield return null;
        _csf.verticalFit = FitMode.PreferredSize;
        _running = null;
    }

    /// <summary>Lays out an active panel at once, its children first.</summary>
    public void RefreshContentFitter(RectTransform? rect)
    {
        if (rect == null || !rect.gameObject.activeInHierarchy) return;
        var t = rect.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).GetComponent<RectTransform>() is { } child) RefreshContentFitter(child);
        if (rect.GetComponent<ContentSizeFitter>() != null || rect.GetComponent<LayoutGroup>() != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }
}
