namespace Vellora.Game.Framework;

public static class CheckLayerInLayerMask
{
    /// <summary>Whether bit (layer mod 32) of the mask is set.</summary>
    public static bool CheckLayer(int layerMask, int layer) => (layerMask & (1 << (layer & 31))) != 0;

    /// <summary>The same for a layer name; an unknown name is in no mask.</summary>
    public static bool CheckLayerName(int layerMask, string layerName)
    {
        int layer = LayerMask.NameToLayer(layerName);
        return layer >= 0 && CheckLayer(layerMask, layer);
    }
}
