using System.Globalization;
using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>Recolours the image on its object from scene events.</summary>
public class ImageChangeColor : Behaviour
{
    Image? _image;

    Image? TargetImage => _image.IsAlive() ? _image : _image = GetComponent<Image>();

    /// <summary>Sets the colour from hexadecimal digits (RGB, RGBA, RRGGBB or RRGGBBAA, without "#"); other text changes nothing.</summary>
    public void SetColor(string hexacode)
    {
        var img = TargetImage;
        if (img == null || !TryParseHex(hexacode, out var c)) return;
        img.color = c;
    }

    /// <summary>Keeps the colour and sets its alpha, clamped to 0..1.</summary>
    public void SetAlpha(float val)
    {
        var img = TargetImage;
        if (img == null || float.IsNaN(val)) return;
        img.color = img.color.WithAlpha(Mathf.Clamp01(val));
    }

    static bool TryParseHex(string? text, out Color color)
    {
        color = Color.white;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text;
        // short forms double each digit
        if (s.Length is 3 or 4)
        {
            var sb = new System.Text.StringBuilder(8);
            foreach (var ch in s) sb.Append(ch).Append(ch);
            s = sb.ToString();
        }
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
