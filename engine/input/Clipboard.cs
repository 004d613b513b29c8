/*
 * Passes reads and writes to the current host's input backend; with no host a read gives "" and a
 * write does nothing, and an exception becomes a logged warning instead of reaching the caller.
 */
namespace Vellora.Engine;

/// <summary>The system clipboard through the input backend.</summary>
public static class Clipboard
{
    public static string text
    {
        get
        {
            try { return GameHost.Current?.Backends.Input.GetClipboardText() ?? ""; }
            catch (Exception e) { Log.WarningOnce("clipboard-read", $"clipboard could not be read: {e.Message}"); return ""; }
        }
        set
        {
            try { GameHost.Current?.Backends.Input.SetClipboardText(value ?? ""); }
            catch (Exception e) { Log.WarningOnce("clipboard-write", $"clipboard could not be written: {e.Message}"); }
        }
    }
}
