using Vellora.Game.Framework;

namespace Vellora.Game.Fishing;

/// <summary>A fishing sound and whether it loops on the system's source.</summary>
[Serializable]
public class FishingAudio
{
    public AudioClass? clip;
    public bool loop;
}
