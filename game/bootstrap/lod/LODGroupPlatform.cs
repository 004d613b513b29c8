namespace Vellora.Game.Bootstrap;

/// <summary>A screen-height percentage (0 to 100) for the desktop and the phone build; the game runs on phones and uses the mobile one.</summary>
[Serializable]
public class LODGroupPlatform
{
    public float lODGroupCullPC;
    public float lODGroupCullMobile;

    public LODGroupPlatform() { }
    public LODGroupPlatform(float pc, float mobile) { lODGroupCullPC = pc; lODGroupCullMobile = mobile; }
}
