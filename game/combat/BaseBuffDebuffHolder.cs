namespace Vellora.Game.Combat;

/// <summary>
/// A live status on a character: its asset, caster, targets, values and the time left. The kinds take
/// holders through <see cref="Rent{T}"/>; the status table gives a removed one back for reuse once no
/// pass over its statuses can still reach it.
/// </summary>
public class BaseBuffDebuffHolder
{
    public BaseBuffDebuffData? BuffDebuffData;
    public CharactersBaseClass? Caster;
    public CharactersBaseClass[] Targets = Array.Empty<CharactersBaseClass>();
    public BuffDebuffController? Controller;
    public float[] FloatValueHolders = Array.Empty<float>();
    public List<GameObject> ListGameObjectHolder = new();
    public float CurrentDuration;
    public float CurrentTickRate;

    public BaseBuffDebuffHolder() { }

    public BaseBuffDebuffHolder(BaseBuffDebuffData data, CharactersBaseClass? caster, CharactersBaseClass[] targets, float duration = -1f, float tickRate = -1f)
    {
        BuffDebuffData = data;
        Caster = caster;
        Targets = targets ?? Array.Empty<CharactersBaseClass>();
        CurrentDuration = duration;
        CurrentTickRate = tickRate;
    }

    float[] _spareValues = Array.Empty<float>();
    bool _pooled;

    static class Pool<T> where T : BaseBuffDebuffHolder, new()
    {
        public static readonly Stack<T> Free = new();
    }

    /// <summary>A clean holder of the exact kind T for a new status, reused when one is free.</summary>
    public static T Rent<T>(BaseBuffDebuffData data, CharactersBaseClass? caster, CharactersBaseClass[] targets, float duration = -1f, float tickRate = -1f)
        where T : BaseBuffDebuffHolder, new()
    {
        var free = Pool<T>.Free;
        var h = free.Count > 0 ? free.Pop() : new T();
        h._pooled = false;
        h.BuffDebuffData = data;
        h.Caster = caster;
        h.Targets = targets ?? Array.Empty<CharactersBaseClass>();
        h.CurrentDuration = duration;
        h.CurrentTickRate = tickRate;
        return h;
    }

    /// <summary>The holder's value array sized to count, reusing the one it had for an earlier status (zeroed).</summary>
    public float[] TakeValues(int count)
    {
        if (_spareValues.Length != count) _spareValues = count == 0 ? Array.Empty<float>() : new float[count];
        else Array.Clear(_spareValues);
        return _spareValues;
    }

    /// <summary>Clears the holder and keeps it for the next status of its kind; nothing may use it afterwards.</summary>
    public void Release()
    {
        if (_pooled) return;
        _pooled = true;
        BuffDebuffData = null;
        Caster = null;
        Targets = Array.Empty<CharactersBaseClass>();
        Controller = null;
        FloatValueHolders = Array.Empty<float>();
        ListGameObjectHolder.Clear();
        CurrentDuration = 0f;
        CurrentTickRate = 0f;
        ReturnToPool();
    }

    /// <summary>Puts the cleared holder in the pool of its exact kind (a kind without a pool is left to go).</summary>
    protected virtual void ReturnToPool()
    {
        if (GetType() == typeof(BaseBuffDebuffHolder)) Pool<BaseBuffDebuffHolder>.Free.Push(this);
    }

    /// <summary>Pushes a cleared holder of the exact kind T into its pool.</summary>
    protected static void ReturnToPool<T>(T holder) where T : BaseBuffDebuffHolder, new() => Pool<T>.Free.Push(holder);

    public float MaxTickRate => BuffDebuffData?.TickRate ?? -1f;
    public float MaxDuration => BuffDebuffData?.Duration ?? -1f;

    public virtual bool ReApply(BaseBuffDebuffHolder oldBuffDebuffHolder, BaseBuffDebuffData newBuffDebuffData, CharactersBaseClass? caster,
        CharactersBaseClass[] targets, out BaseBuffDebuffHolder? newBuffDebuffHolder)
    {
        if (BuffDebuffData == null) { newBuffDebuffHolder = null; return false; }
        return BuffDebuffData.ReApply(oldBuffDebuffHolder, newBuffDebuffData, caster, targets, out newBuffDebuffHolder);
    }

    public virtual void OnTick() => BuffDebuffData?.OnTick(this);

    public virtual void Remove(BuffDebuffRemoveType removeType = BuffDebuffRemoveType.DurationOut, BaseBuffDebuffHolder? buffDebuffRemoval = null)
    {
        BuffDebuffData?.Remove(this, removeType, buffDebuffRemoval);
        Controller?.RemoveBuffDebuff(this, removeType);
    }

    /// <summary>The per-frame countdown: at most one tick, then the duration; a tick due as the time runs out still comes first.</summary>
    public virtual void Update(float dt)
    {
        if (MaxTickRate != -1f)
        {
            CurrentTickRate -= dt;
            if (CurrentTickRate < 0f)
            {
                CurrentTickRate += MaxTickRate;
                OnTick();
            }
        }
        if (Controller != null && !Controller.IsLive(this)) return; // a tick's effects removed it
        CurrentDuration -= dt;
        if (CurrentDuration < 0f) Remove(BuffDebuffRemoveType.DurationOut);
    }
}
