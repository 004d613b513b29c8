using System.Text.Json;
using Vellora.Engine.Tweens;

namespace Vellora.Game.Framework;

/// <summary>The property a tween description drives.</summary>
public enum AnimationType { None = 0, LocalMovement = 1, LocalRotate = 2, Scale = 3, Alpha = 4 }

/// <summary>Whether a value is the object's own current one or the one in the record.</summary>
public enum ValueUsed { Object = 0, Custom = 1 }

public enum AnimateTarget { Parent = 0, AllChild = 1 }

/// <summary>
/// An authored tween: which property, from and to where, after which delay, for how long, with which
/// easing, and whether to go back afterwards to the value the object had before.
/// </summary>
[Serializable]
public class KinoraAnimationData
{
    public AnimationType AnimationTypeEnum = AnimationType.None;
    public ValueUsed ValueFromUsedEnum = ValueUsed.Object;
    public Vector3 ValueFrom;
    public ValueUsed ValueToUsedEnum = ValueUsed.Object;
    /// <summary>The target is the object's current value plus the target value.</summary>
    public bool IsAddValueFrom;
    /// <summary>For Alpha only the first component is used.</summary>
    public Vector3 ValueTo;
    public bool ChangeBackToOrigValue;
    public float StartDelay;
    public float Duration;
    /// <summary>Plays in real time, so it runs while the game is paused.</summary>
    public bool IgnoreTimeScale;
    public Ease Easing = Ease.Linear;

    public KinoraAnimationData() { }

    public KinoraAnimationData(KinoraAnimationData other)
    {
        AnimationTypeEnum = other.AnimationTypeEnum;
        ValueFromUsedEnum = other.ValueFromUsedEnum;
        ValueFrom = other.ValueFrom;
        ValueToUsedEnum = other.ValueToUsedEnum;
        IsAddValueFrom = other.IsAddValueFrom;
        ValueTo = other.ValueTo;
        ChangeBackToOrigValue = other.ChangeBackToOrigValue;
        StartDelay = other.StartDelay;
        Duration = other.Duration;
        IgnoreTimeScale = other.IgnoreTimeScale;
        Easing = other.Easing;
    }

    /// <summary>A deep copy through the record's JSON form.</summary>
    public KinoraAnimationData CopyData()
    {
        var json = JsonSerializer.Serialize(this, AssetJson.Options);
        return JsonSerializer.Deserialize<KinoraAnimationData>(json, AssetJson.Options) ?? new KinoraAnimationData(this);
    }

    public void Animate(GameObject? gameObj, bool cancelObj = false, bool cancelCallOnComplete = false)
        => KinoraAnimationController.Animate(gameObj, this, cancelObj, cancelCallOnComplete);

    public void AnimateWithEvents(GameObject? gameObj, Action? OnIntialize = null, Action? OnStartAnimating = null, Action? OnDoneAnimating = null)
        => KinoraAnimationController.AnimateWithEvents(gameObj, this, OnIntialize, OnStartAnimating, OnDoneAnimating);
}

/// <summary>A tween description kept as a data asset.</summary>
public class KinoraAnimationDataScriptableObject : DataAsset
{
    public KinoraAnimationData KinoraAnimData = new();
    public AnimateTarget AnimateTargetEnum;
    public float IntervalPerChild;
}
