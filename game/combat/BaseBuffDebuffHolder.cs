namespace Vellora.Game.Combat;

/// <summary>A live status on a character: its asset, caster, targets, values and the time left.</summary>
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
