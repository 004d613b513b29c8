using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Fishing;

/// <summary>
/// The timing bar: a pointer sweeps between <see cref="minPos"/> and <see cref="maxPos"/>; a tap scores the zone
/// under it (red ends bad, yellow good, the centre perfect) into the catch fill, and each sweep end costs 0.01.
/// </summary>
public class FishingBar : Behaviour
{
    public const float SWEEP_END_COST = 0.01f;

    public RectTransform? pointer;
    public Image? leftYellowZone, rightYellowZone, leftRedZone, rightRedZone;
    public float minPos = -400f, maxPos = 400f;
    public Image? fishBarFill;
    public float _goodPoint, _perfectPoint, _badPoint;
    public float _leftYellowZoneArea, _rightYellowZoneArea, _leftRedZoneArea, _rightRedZoneArea;
    public float _basePointerSpeed = 400f;
    public float _pointerSpeed;
    public List<FishingBarDifficulty> difficulty = new();
    public bool pointerMoving;
    public float _pointerDestination = -1f;

    /// <summary>The catch progress, 0 to 1.</summary>
    public float Fill => fishBarFill != null ? fishBarFill.fillAmount : _fill;
    [NonSerialized] float _fill = 0.5f;
    [NonSerialized] float _pointerX;

    public enum Zone { Bad, Good, Perfect }

    public void InitializeBar(RarityEnum fishRarity)
    {
        ResetPointer();
        SetFill(0.5f);
        var row = DifficultyOf(fishRarity);
        float r = Random.Range(row.minRedAreaZone, row.maxRedAreaZone);
        float y = Random.Range(row.minYellowAreaZone, row.maxYellowAreaZone);
        SetZone(leftRedZone, r); SetZone(rightRedZone, r);
        SetZone(leftYellowZone, y); SetZone(rightYellowZone, y);
        _goodPoint = row.goodPoint; _perfectPoint = row.perfectPoint; _badPoint = row.badPoint;
        float span = maxPos - minPos;
        _leftYellowZoneArea = minPos + span * y;
        _rightYellowZoneArea = maxPos - span * y;
        _leftRedZoneArea = minPos + span * r;
        _rightRedZoneArea = maxPos - span * r;
        _pointerSpeed = _basePointerSpeed * row.pointerSpeedMult;
        pointerMoving = true;
    }

    // a rarity without a row of its own takes the first row (a content fault, warned once)
    FishingBarDifficulty DifficultyOf(RarityEnum rarity)
    {
        foreach (var d in difficulty) if (d != null && d.fishRarity == rarity) return d;
        Log.WarningOnce("fishing-bar-row-" + rarity, $"FishingBar: no difficulty row for {rarity}; the first row is used");
        foreach (var d in difficulty) if (d != null) return d;
        return Fallback;
    }

    static readonly FishingBarDifficulty Fallback = new()
    {
        minRedAreaZone = 0.1f, maxRedAreaZone = 0.1f, minYellowAreaZone = 0.3f, maxYellowAreaZone = 0.3f,
        pointerSpeedMult = 1f, goodPoint = 10f, perfectPoint = 20f, badPoint = -10f,
    };

    static void SetZone(Image? zone, float width) { if (zone != null) zone.fillAmount = width; }

    void SetFill(float value)
    {
        _fill = Math.Clamp(value, 0f, 1f);
        if (fishBarFill != null) fishBarFill.fillAmount = _fill;
    }

    protected override void Update()
    {
        if (pointerMoving) MovePointer(Time.deltaTime);
    }

    /// <summary>One frame of the sweep.</summary>
    public void MovePointer(float deltaTime)
    {
        float x = GetPointerPosition();
        if (_pointerDestination == -1f) _pointerDestination = GetPointerDestination(x);
        if (_pointerDestination == -1f) return;
        bool right = _pointerDestination >= maxPos;
        x += (right ? 1f : -1f) * _pointerSpeed * deltaTime;
        if (right ? x >= maxPos : x <= minPos)
        {
            x = right ? maxPos : minPos;
            _pointerDestination = right ? minPos : maxPos;
            SetFill(Fill - SWEEP_END_COST);
        }
        SetPointer(x);
    }

    /// <summary>The end a resting pointer travels to: from the left end right, from the right end left; none between.</summary>
    public float GetPointerDestination(float x) => x <= minPos ? maxPos : x >= maxPos ? minPos : -1f;

    public float GetPointerPosition() => pointer != null ? pointer.anchoredPosition.X : _pointerX;

    void SetPointer(float x)
    {
        _pointerX = x;
        if (pointer != null) pointer.anchoredPosition = new Vector2(x, 0f);
    }

    public void ResetPointer() => SetPointer(minPos);

    public Zone GetZone(float x)
    {
        if (x < _leftRedZoneArea || x > _rightRedZoneArea) return Zone.Bad;
        if ((x > _leftRedZoneArea && x < _leftYellowZoneArea) || (x > _rightYellowZoneArea && x < _rightRedZoneArea)) return Zone.Good;
        return Zone.Perfect;
    }

    public float GetZoneValue(float x) => GetZone(x) switch
    {
        Zone.Bad => _badPoint,
        Zone.Good => _goodPoint,
        _ => _perfectPoint,
    };

    /// <summary>The tap: scores the zone under the pointer, then the pointer starts again from the left end.</summary>
    public void StopPointer()
    {
        if (!pointerMoving) return;
        pointerMoving = false;
        SetFill(Fill + GetZoneValue(GetPointerPosition()) / 100f);
        ResetPointer();
        pointerMoving = true;
    }

    public void StopBar() { pointerMoving = false; _pointerDestination = -1f; }
}
