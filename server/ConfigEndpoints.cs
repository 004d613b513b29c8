/*
 * Answers a signed-in player's request for remote configuration with the rows of one environment,
 * each stored JSON text parsed back into a JSON value. Fetch authenticates first, then checks the
 * body, then reads the table; it writes nothing itself. An environment without rows gives an empty
 * set, not an error.
 */
using System.Text.Json;

namespace Vellora.Server;

internal sealed record ConfigFetchRequest(string? Environment, string? UserId, JsonElement? UserAttributes, JsonElement? AppAttributes);
internal sealed record ConfigFetchResponse(string Environment, Dictionary<string, JsonElement> Configs);

/// <summary>Remote configuration served from a table, by environment.</summary>
internal static class ConfigEndpoints
{
    public const string Production = "production";
    public const string BuildVersions = "buildVersionAndroid";
    public const string Maintenance = "isMaintenanceAndroid";

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/v1/config", (ConfigFetchRequest? body, HttpContext http, ServerContext ctx) => Fetch(body, http, ctx));
    }

    static IResult Fetch(ConfigFetchRequest? body, HttpContext http, ServerContext ctx)
    {
        using var c = ctx.Db.Open();
        var player = ctx.Authenticate(http, c, out var refusal);
        if (player == null) return refusal!;
        // The user id is optional, but one that is sent must match the authenticated player.
        if (!string.IsNullOrEmpty(body?.UserId) && body.UserId != player)
            return Api.Error(403, ApiCodes.Forbidden, "the user id is not the signed-in player");
        // A missing body, null or empty name falls back to production; the answer carries the name
        // really used.
        string env = string.IsNullOrEmpty(body?.Environment) ? Production : body.Environment;
        if (env.Length > 64) return Api.Error(400, ApiCodes.BadRequest, "environment name too long");

        var configs = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        using var cmd = Database.Command(c, "SELECT key, value_json FROM remote_config WHERE environment = $e ORDER BY key", ("$e", env));
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            using var doc = JsonDocument.Parse(r.GetString(1));
            // Clone detaches the value from doc, which is disposed at the end of this pass;
            // without it the response would be serialised from a disposed document.
            configs[r.GetString(0)] = doc.RootElement.Clone();
        }
        return Results.Ok(new ConfigFetchResponse(env, configs));
    }
}
