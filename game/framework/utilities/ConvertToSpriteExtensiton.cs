using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

public static class ConvertToSpriteExtensiton
{
    /// <summary>A sprite over the whole texture with the given pixels per unit.</summary>
    public static Sprite ConvertToSprite(this Texture2D texture, float pixelPerUnit)
    {
        var sprite = Sprite.Create(texture, default, texture.name);
        sprite.pixelsPerUnit = float.IsFinite(pixelPerUnit) && pixelPerUnit > 0f ? pixelPerUnit : 1f;
        return sprite;
    }
}
