namespace Vellora.Game.Dialogue;

/// <summary>How the view changes into a line's static camera; the camera rig's blends are keyed by the names below.</summary>
public enum CutsceneCamSwitchTypeEnum
{
    Tween = 0,
    Cut = 1,
}

public static class CutsceneCamSwitchType
{
    public const string TWEEN_CAMERA_NAME = "Cam Cutscene Tween";
    public const string CUT_CAMERA_NAME = "Cam Cutscene Cut";

    public static string CameraName(CutsceneCamSwitchTypeEnum type) => type == CutsceneCamSwitchTypeEnum.Cut ? CUT_CAMERA_NAME : TWEEN_CAMERA_NAME;
}
