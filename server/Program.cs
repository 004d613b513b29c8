/*
 * Reads the command line, checks the listening addresses, settles the paths, then has
 * LocalServer.Build make the web application and runs it until shutdown. Bad arguments or
 * addresses end with exit code 2 before anything is built, a build that throws
 * InvalidOperationException with 1, and help or a normal shutdown with 0. Database and data folder
 * each fill in for the other when only one is given.
 */
using System.Net;

namespace Vellora.Server;

/// <summary>Standalone entry: dotnet run --project server -- --urls http://127.0.0.1:PORT --db FILE</summary>
public static class Program
{
    const string DefaultUrl = "http://127.0.0.1:5080";

    public static async Task<int> Main(string[] args)
    {
        string? urls = null, db = null, dataDir = null, coupons = null, version = "1.0.0";
        bool allowRemote = false;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index, so a value is not read again as an option. An option at
            // the very end gets null: "--db" then counts as not given, while "--app-version" loses
            // its preset text.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--urls": urls = Next(); break;
                case "--db": db = Next(); break;
                case "--data-dir": dataDir = Next(); break;
                case "--coupons": coupons = Next(); break;
                case "--app-version": version = Next(); break;
                case "--allow-remote": allowRemote = true; break;
                case "--help" or "-h":
                    Console.WriteLine("Vellora.Server [--urls URL[;URL]] [--db FILE] [--data-dir DIR] [--coupons FILE] [--app-version TEXT] [--allow-remote]");
                    return 0;
                default:
                    Console.Error.WriteLine($"unknown argument {args[i]}");
                    return 2;
            }
        }

        urls ??= DefaultUrl;
        foreach (var u in urls.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Uri.TryCreate(u, UriKind.Absolute, out var uri)) { Console.Error.WriteLine($"bad url {u}"); return 2; }
            if (!allowRemote && !IsLoopback(uri.Host))
            {
                Console.Error.WriteLine($"{u} is not a loopback address; pass --allow-remote to serve other machines");
                return 2;
            }
        }

        // relative paths are taken from the folder the command runs in
        if (coupons != null) coupons = Path.GetFullPath(coupons);
        if (dataDir != null) dataDir = Path.GetFullPath(dataDir);
        // Must run before dataDir gets its fallback: "--data-dir d" alone puts the database in d,
        // and "--db x/a.db" alone makes x the data folder.
        db = Path.GetFullPath(db ?? Path.Combine(dataDir ?? Directory.GetCurrentDirectory(), "vellora-server.db"));
        dataDir ??= Path.GetDirectoryName(Path.GetFullPath(db))!;
        var options = new ServerOptions
        {
            DataDir = dataDir,
            DatabasePath = db,
            CouponFile = coupons,
            AppVersion = version,
            Log = m => Console.WriteLine("[server] " + m),
            Warn = m => Console.Error.WriteLine("[server] warning: " + m),
        };
        WebApplication app;
        try { app = LocalServer.Build(options, [], null); }
        catch (InvalidOperationException) { Console.Error.WriteLine("[server] not started"); return 1; } // the reason is logged above

        // Only the addresses checked above may be served, so any already configured are dropped
        // first.
        app.Urls.Clear();
        foreach (var u in urls.Split(';', StringSplitOptions.RemoveEmptyEntries)) app.Urls.Add(u);
        await app.StartAsync();
        foreach (var u in app.Urls) Console.WriteLine($"[server] online services at {u}, database {Path.GetFullPath(db)}");
        await app.WaitForShutdownAsync();
        return 0;
    }

    /// <summary>
    /// Names other than "localhost" are not looked up, so one that merely resolves to loopback
    /// still needs --allow-remote. IPv6 hosts come in brackets, which are trimmed before parsing.
    /// </summary>
    static bool IsLoopback(string host) =>
        host == "localhost" || (IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
}
