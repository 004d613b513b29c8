namespace Vellora.App;

/// <summary>The command line of the game.</summary>
public sealed class AppOptions
{
    public string? DataDir { get; private set; }
    public string? ServerUrl { get; private set; }
    public string? Scene { get; private set; }
    public bool Headless { get; private set; }
    public int? SmokeFrames { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Windowed { get; private set; }
    public bool Developer { get; private set; }
    public bool Help { get; private set; }

    public const string Usage = """
usage: Vellora [options]
  --data-dir DIR      where saves, preferences and the log live
  --server URL        online services to use instead of the embedded local ones
  --scene NAME        start in this scene (development)
  --headless          run without window or sound
  --smoke FRAMES      run this many frames, then exit 0 if no error was logged
  --screenshot FILE   write the last frame as PNG (needs a window, so not with --headless)
  --windowed          window rather than full screen
  --developer         developer panels
""";

    public static AppOptions Parse(string[] args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--data-dir": o.DataDir = Next(); break;
                case "--server": o.ServerUrl = Next(); break;
                case "--scene": o.Scene = Next(); break;
                case "--headless": o.Headless = true; break;
                case "--smoke":
                    var v = Next();
                    if (!int.TryParse(v, out var n) || n < 1) throw new ArgumentException($"--smoke wants a positive frame count, not '{v}'");
                    o.SmokeFrames = n; break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--windowed": o.Windowed = true; break;
                case "--developer": o.Developer = true; break;
                case "-h": case "--help": o.Help = true; break;
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        if (o.Headless && o.Screenshot != null)
            throw new ArgumentException("--screenshot needs a window: --headless draws nothing to take a picture of");
        return o;
    }
}
