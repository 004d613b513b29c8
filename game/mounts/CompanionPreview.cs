using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;

namespace Vellora.Game.Mounts;

/// <summary>
/// The parts the mount and pet screens share: preview models kept under a root by id (made once, hidden between
/// choices), the choice mark under a list cell, and the preview background in the rarity's colour.
/// </summary>
public static class CompanionPreview
{
    /// <summary>The kept model named <paramref name="id"/> under the root, or null.</summary>
    public static GameObject? Find(Transform root, string id)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var c = root.GetChild(i).gameObject;
            if (c.name == id) return c;
        }
        return null;
    }

    /// <summary>Hides every kept model.</summary>
    public static void HideAll(Transform? root)
    {
        if (root == null) return;
        for (int i = 0; i < root.childCount; i++) root.GetChild(i).gameObject.SetActive(false);
    }

    /// <summary>
    /// A picture of the template under the root, named by id: animated in unscaled time (the game is paused behind
    /// the screen), colliders off, on the preview layer, hidden until shown.
    /// </summary>
    public static GameObject MakePicture(GameObject template, Transform root, string id, int layer)
    {
        var model = GameObject.Instantiate(template, root);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.identity;
        model.name = id;
        var anim = model.GetComponentInChildren<Animator>(true);
        if (anim != null) anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        foreach (var c in model.GetComponentsInChildren<Collider>(true)) c.enabled = false;
        model.SetActive(false);
        Layers.SetRecursively(model, layer);
        return model;
    }

    /// <summary>Shows a model at its preview scale and place.</summary>
    public static void Show(GameObject model, Vector3 scale, Vector3 position)
    {
        model.transform.localScale = scale;
        model.transform.localPosition = position;
        model.SetActive(true);
    }

    /// <summary>The choice mark under a cell.</summary>
    public static void MarkCell(GameObject? mark, Transform? cell)
    {
        if (mark == null || cell == null) return;
        mark.SetActive(true);
        mark.transform.SetParent(cell, false);
        mark.transform.localPosition = Vector3.Zero;
        if (mark.GetComponent<RectTransform>() is { } r) r.anchoredPosition = Vector2.Zero;
    }

    /// <summary>The background in the rarity's colour, and the picture's own in a darker shade.</summary>
    public static void SetRarityBackground(Image? background, ModelPreview? preview, RarityEnum rarity,
        Color common, Color uncommon, Color rare, Color epic, Color legendary)
    {
        if (background == null) return;
        Color? c = rarity switch
        {
            RarityEnum.Common => common, RarityEnum.Uncommon => uncommon, RarityEnum.Rare => rare,
            RarityEnum.Epic => epic, RarityEnum.Legendary => legendary, _ => null,
        };
        if (c == null) return;
        background.color = c.Value;
        var cam = preview?.PreviewCamera;
        if (cam != null) cam.backgroundColor = new Color(c.Value.r * 0.4f, c.Value.g * 0.4f, c.Value.b * 0.4f, 1f);
    }
}
