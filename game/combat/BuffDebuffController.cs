namespace Vellora.Game.Combat;

/// <summary>
/// A character's live statuses: at most one per id, kept in the order they were stored, counted down
/// every frame in scaled time.
/// </summary>
public class BuffDebuffController : Behaviour
{
    public CharactersBaseClass? character;
    public Dictionary<string, BaseBuffDebuffHolder> dictBuffDebuff = new(StringComparer.Ordinal);
    public List<BaseBuffDebuffHolder> ListBuffDebuffActive = new();

    readonly List<BaseBuffDebuffHolder> _pass = new();
    // removed holders, given back for reuse at the next update, when no pass or status call can still hold them
    readonly List<BaseBuffDebuffHolder> _ended = new();
    bool _inPass;
    CharactersBaseClass[]? _ownerOnly;

    protected override void Awake()
    {
        if (!character.IsAlive()) character = GetComponent<CharactersBaseClass>();
    }

    /// <summary>True while the holder is stored here.</summary>
    public bool IsLive(BaseBuffDebuffHolder holder)
    {
        var id = holder.BuffDebuffData?.BuffDebuffID;
        return id != null && dictBuffDebuff.TryGetValue(id, out var h) && ReferenceEquals(h, holder);
    }

    /// <summary>Applies or re-applies a status to this table's owner (targets missing or empty: the owner alone).</summary>
    public void ApplyBuffDebuff(BaseBuffDebuffData? data, CharactersBaseClass? caster, CharactersBaseClass[]? targets = null)
    {
        if (data == null) return;
        var id = data.BuffDebuffID ?? "";
        if (targets == null || targets.Length == 0)
        {
            if (!character.IsAlive()) { Log.WarningOnce("status-no-owner:" + gameObject.name, $"{gameObject.name}: status table without a character"); return; }
            targets = _ownerOnly ??= new[] { character! };
        }
        if (!dictBuffDebuff.TryGetValue(id, out var old))
        {
            var holder = data.Apply(caster, targets);
            if (holder == null) return;
            Store(id, holder);
            return;
        }
        if (!old.ReApply(old, data, caster, targets, out var created) || created == null) return;
        var newId = created.BuffDebuffData?.BuffDebuffID ?? id;
        if (dictBuffDebuff.ContainsKey(newId)) return;
        Store(newId, created);
    }

    void Store(string id, BaseBuffDebuffHolder holder)
    {
        holder.Controller = this;
        dictBuffDebuff[id] = holder;
        ListBuffDebuffActive.Add(holder);
    }

    /// <summary>Drops the holder from the table; calls nothing on its kind.</summary>
    public void RemoveBuffDebuff(BaseBuffDebuffHolder buffDebuffHolder, BuffDebuffRemoveType removeType)
    {
        var id = buffDebuffHolder.BuffDebuffData?.BuffDebuffID;
        if (id == null || !dictBuffDebuff.TryGetValue(id, out var h) || !ReferenceEquals(h, buffDebuffHolder)) return;
        dictBuffDebuff.Remove(id);
        ListBuffDebuffActive.Remove(buffDebuffHolder);
        _ended.Add(buffDebuffHolder);
    }

    /// <summary>Removes the live status of the id through its kind; nothing when none is live.</summary>
    public void RemoveBuffDebuff(string id, BuffDebuffRemoveType removeType, BaseBuffDebuffHolder? buffDebuffRemoval = null)
    {
        if (id != null && dictBuffDebuff.TryGetValue(id, out var h)) h.Remove(removeType, buffDebuffRemoval);
    }

    public void RemoveBuffDebuff(BaseBuffDebuffData data, BuffDebuffRemoveType removeType, BaseBuffDebuffHolder? buffDebuffRemoval = null)
        => RemoveBuffDebuff(data.BuffDebuffID, removeType, buffDebuffRemoval);

    /// <summary>Removes every live status.</summary>
    public void RemoveAllBuffDebuff(BuffDebuffRemoveType removeType)
    {
        // a snapshot, as each removal takes its status off the list (a removal inside a removal takes a list of its own)
        var all = _removingAll ? new List<BaseBuffDebuffHolder>() : _removeAll;
        bool outer = !_removingAll;
        _removingAll = true;
        try
        {
            all.AddRange(ListBuffDebuffActive);
            foreach (var h in all) if (IsLive(h)) h.Remove(removeType);
        }
        finally
        {
            all.Clear();
            if (outer) _removingAll = false;
        }
        // a kind that does not drop itself still goes
        dictBuffDebuff.Clear();
        ListBuffDebuffActive.Clear();
    }

    readonly List<BaseBuffDebuffHolder> _removeAll = new();
    bool _removingAll;

    /// <summary>Every live holder whose asset is exactly of kind T, in list order.</summary>
    public bool GetBuff<T>(out List<BaseBuffDebuffHolder> listBuff) where T : BaseBuffDebuffData
    {
        listBuff = new List<BaseBuffDebuffHolder>();
        foreach (var h in ListBuffDebuffActive) if (h.BuffDebuffData?.GetType() == typeof(T)) listBuff.Add(h);
        return listBuff.Count > 0;
    }

    protected override void Update()
    {
        if (_inPass) return;
        if (_ended.Count > 0)
        {
            for (int i = 0; i < _ended.Count; i++) _ended[i].Release();
            _ended.Clear();
        }
        if (ListBuffDebuffActive.Count == 0) return;
        float dt = Time.deltaTime;
        _inPass = true;
        try
        {
            _pass.Clear();
            _pass.AddRange(ListBuffDebuffActive);
            for (int i = 0; i < _pass.Count; i++)
            {
                var h = _pass[i];
                if (IsLive(h)) h.Update(dt);
            }
        }
        finally { _pass.Clear(); _inPass = false; }
    }
}
