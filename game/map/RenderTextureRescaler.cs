/*
 * Compares the picture's width-to-height ratio with the last one on each update and, when it
 * changes, builds a new render texture for the camera to draw into and the picture to show.
 */
using Vellora.Engine.UI;

namespace Vellora.Game.Map;

/// <summary>Keeps a camera's render texture at the shape of the on-screen picture that shows it.</summary>
public class RenderTextureRescaler : Behaviour
{
    public Camera? cameraToUpdate;
    public MapScreenScript? mapScript;
    public int targetResolution = 512;
    public RenderTexture? currentTexture;
    public RawImage? rawImage;
    public RectTransform? trans;
    public float aspect;

    protected override void Awake()
    {
        trans = GetComponent<RectTransform>();
        rawImage = GetComponent<RawImage>();
        if (rawImage != null && rawImage.texture is RenderTexture rt) currentTexture = rt;
        // A camera assigned directly wins over the map screen's.
        if (cameraToUpdate == null && mapScript != null) cameraToUpdate = mapScript.mapCamera;
        if (cameraToUpdate == null)
        {
            Log.Warning("You need to define a camera that receives the Render Texture!");
            Destroy(this);
            return;
        }
        if (currentTexture == null) Remake(1f);
    }

    protected override void Update()
    {
        if (trans == null) return;
        var size = trans.rect;
        // a picture laid out to no height keeps the texture it has
        if (size.height <= 0f || size.width <= 0f) return;
        float a = size.width / size.height;
        // Awake's square texture leaves aspect untouched, by default 0, so the first laid-out
        // frame normally remakes it; later, resizing at the same ratio changes nothing.
        if (MathF.Abs(a - aspect) < 1e-4f) return;
        aspect = a;
        Remake(a);
    }

    void Remake(float a)
    {
        int height = Math.Max(1, targetResolution);
        // Only the width follows the ratio, truncated: 1.5 at height 512 gives 768.
        int width = Math.Max(1, (int)(a * height));
        currentTexture = new RenderTexture(width, height);
        // Both ends must switch together, or the picture would show a texture the camera no longer
        // draws.
        if (rawImage != null) rawImage.texture = currentTexture;
        if (cameraToUpdate.IsAlive()) cameraToUpdate!.targetTexture = currentTexture;
    }
}
