namespace Vellora.Game.SceneLoading;

/// <summary>Finds the scene's player and puts him at an arrival point.</summary>
public static class PlayerArrival
{
    /// <summary>The topmost object tagged "Player" (the interaction collider below it is tagged too).</summary>
    public static GameObject? FindPlayer()
    {
        var go = GameObject.FindGameObjectWithTag("Player");
        if (go == null) return null;
        var t = go.transform;
        while (t.parent != null && t.parent.gameObject.CompareTag("Player")) t = t.parent;
        return t.gameObject;
    }

    /// <summary>Moves the player to the position and Euler angles (degrees); false when the scene has no player.</summary>
    public static bool Teleport(Vector3 position, Vector3 rotation)
    {
        var player = FindPlayer();
        if (player == null) return false;
        var mover = player.GetComponent<ITeleportablePlayer>();
        if (mover != null) mover.TeleportPlayer(position, rotation, true);
        else
        {
            player.transform.position = position;
            player.transform.rotation = Quaternion.Euler(rotation);
            player.GetComponent<IPlayerCameraRotation>()?.SetCameraRotation(rotation.Y, 0f);
        }
        return true;
    }
}
