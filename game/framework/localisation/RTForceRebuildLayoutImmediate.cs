using System.Collections;
using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>Settles a UI rectangle whose layout depends on text sizes: rebuilds when enabled with a changed size.</summary>
public class RTForceRebuildLayoutImmediate : Behaviour
{
    [SerializeField] int _rebuiltAmount = 1;
    [SerializeField] int _delayEndOfFrameTimes = 1;
    [NonSerialized] RectTransform? _rt;
    [SerializeField] Vector2 _rebuiltPrevSizeDelta;

    RectTransform? Rt => _rt ??= GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        var rt = Rt;
        if (rt == null || rt.sizeDelta == _rebuiltPrevSizeDelta) return;
        if (_delayEndOfFrameTimes <= 0) RebuiltLayout();
        else StartRoutine(RebuildAfterFrames());
    }

    IEnumerator RebuildAfterFrames()
    {
        for (int i = 0; i < _delayEndOfFrameTimes; i++) yield return WaitForEndOfFrame.Instance;
        RebuiltLayout();
    }

    /// <summary>Forces immediate layout rebuilds (the given count, else the authored one), then records the size.</summary>
    public void RebuiltLayout(int? rebuiltAmount = null)
    {
        int n = rebuiltAmount ?? _rebuiltAmount;
        var rt = Rt;
        if (n <= 0 || rt == null) return;
        for (int i = 0; i < n; i++) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        _rebuiltPrevSizeDelta = rt.sizeDelta;
    }
}
