/*
 * Writes the version once at Start, into the assigned label or else one found on the same object.
 */
using Vellora.Engine.UI;
using Vellora.Game.State.Account;

namespace Vellora.Game.Screens.Widgets;

/// <summary>"v" and the running app's version.</summary>
public class VersionTextScript : Behaviour
{
    public Label? text;

    protected override void Start()
    {
        text ??= GetComponent<Label>();
        if (text != null) text.text = "v" + QelManager.applicationVersion;
    }
}
