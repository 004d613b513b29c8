namespace Vellora.Game.Framework;

/// <summary>The scene's pool of damage numbers and where they spawn.</summary>
public class DamagePopupTextManager : SceneInstance<DamagePopupTextManager>
{
    public const int POOL_SIZE = 5;

    public DamagePopupTextPrefab? _damagePopupPrefab;
    public Vector2 _randomizeXSpawn = new(-1f, 1f);
    public Vector2 _randomizeYSpawn = new(-1f, 1f);
    public Vector2 _randomizeZSpawn = new(-1f, 1f);
    public Color _defaultColor = new(1f, 0.85f, 0.3f);

    protected override void Awake()
    {
        base.Awake();
        if (!_damagePopupPrefab.IsAlive()) _damagePopupPrefab = Resources.Load<GameObject>("Popups/Damage Popup Text")?.GetComponent<DamagePopupTextPrefab>();
        if (!_damagePopupPrefab.IsAlive()) Log.Warning("DamagePopupTextManager: no damage number template");
    }

    // the pool goes to the scene's pool manager once every manager has woken: one asked for while waking would be a
    // stand-in that the scene's own manager then replaces, and the numbers would never show
    protected override void Start() => EnsurePool();

    bool EnsurePool()
    {
        if (!_damagePopupPrefab.IsAlive()) return false;
        var pools = ObjectPoolManager.Instance;
        if (!pools.IsPoolExists(_damagePopupPrefab!.gameObject.name)) pools.RegisterPool(_damagePopupPrefab.gameObject, POOL_SIZE);
        return true;
    }

    /// <summary>
    /// Spawns one number near the parent. Attached numbers are children of the parent placed at the bare
    /// offsets (local), so they show around the parent wherever it stands.
    /// </summary>
    public void DamagePopupText(string text, Transform? parent, Color? color = null, bool attachToParent = false,
        Vector2? randomX = null, Vector2? randomY = null, Vector2? randomZ = null)
    {
        if (!EnsurePool()) { Log.WarningOnce("damage-popup-no-template", "DamagePopupTextManager: no damage number template"); return; }
        var offset = new Vector3((randomX ?? _randomizeXSpawn).RandomRange(), (randomY ?? _randomizeYSpawn).RandomRange(), (randomZ ?? _randomizeZSpawn).RandomRange());
        bool attach = attachToParent && parent.IsAlive();
        var obj = ObjectPoolManager.Instance.SpawnFromPool(_damagePopupPrefab!.gameObject.name, false, attach ? parent : null);
        if (obj == null) return;
        if (attach) obj.transform.localPosition = offset;
        else obj.transform.position = (parent.IsAlive() ? parent!.position : Vector3.Zero) + offset;
        var prefab = obj.GetComponent<DamagePopupTextPrefab>();
        var label = prefab?.TextPopup;
        if (label != null)
        {
            label.text = text ?? "";
            label.color = color ?? _defaultColor;
        }
        obj.SetActive(true);
    }
}
