using System.Net.Http.Headers;
using System.Text;

namespace Vellora.Server.Tests;

/// <summary>Malformed JSON, wrong types, bad UTF-8, lone surrogates and odd tokens at every endpoint: each is refused with a 4xx, never a 500.</summary>
public sealed class BadTextTests : ServerTestBase
{
    static readonly (string method, string path)[] Endpoints =
    {
        ("POST", "/v1/auth/anonymous"), ("POST", "/v1/auth/id-token"), ("POST", "/v1/auth/link"), ("POST", "/v1/auth/revoke"),
        ("POST", "/idp/v1/accounts"), ("POST", "/idp/v1/token"),
        ("POST", "/v1/cloud/save"), ("POST", "/v1/cloud/load"), ("POST", "/v1/cloud/copy"), ("POST", "/v1/config"),
        ("POST", "/v1/functions/GetServerDateTime"), ("POST", "/v1/functions/RedeemCouponCode"), ("POST", "/v1/functions/ClearRedeemedCouponCode"),
        ("POST", "/v1/functions/SendGift"), ("POST", "/v1/functions/AcceptGift"), ("POST", "/v1/functions/DropGift"),
        ("POST", "/v1/functions/%F0%9F"), ("GET", "/health"),
        // last: with the good session it deletes the player
        ("DELETE", "/v1/account"),
    };

    static readonly string[] Fields =
    {
        "sessionToken", "idToken", "name", "accountId", "secret", "data", "seq", "keys", "args", "environment", "userId", "userAttributes", "appAttributes",
    };

    static readonly string[] ArgNames = { "couponCode", "receiverPlayerID", "senderMessage", "giftKey" };

    /// <summary>A JSON list as a token's header, and headers or payloads that are not JSON at all.</summary>
    static readonly string[] OddTokens =
    {
        B64("[]") + "." + B64("{}") + ".c2ln", B64("[1,2]") + "." + B64("[]") + ".c2ln", B64("\"HS256\"") + ".e30.c2ln",
        B64("{\"alg\":[\"HS256\"]}") + ".e30.c2ln", B64("{\"alg\":\"HS256\"}") + "." + B64("[]") + ".c2ln",
        "..", "a.b", "%%%.%%%.%%%", new string('A', 5000), "\u00e9\u00e8", "e30.e30.e30",
    };

    static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>Bodies as raw bytes: broken JSON, every field with every wrong type, invalid UTF-8, lone surrogates, deep nesting.</summary>
    static IEnumerable<byte[]> Bodies()
    {
        foreach (var text in new[] { "", "{", "}", "[]", "null", "\"x\"", "1e999", "{\"a\":}", "{\"a\" 1}", new string('[', 5000), "{\"\\ud800\":1}" })
            yield return Encoding.UTF8.GetBytes(text);
        var wrong = new[] { "1", "-1e308", "true", "[]", "[1,\"a\",null]", "{}", "{\"x\":[1]}", "\"\\ud800\"", "\"\\udfff\\ud800\"", "\"a\\u0000b\"", "null" };
        foreach (var field in Fields)
            foreach (var value in wrong)
                yield return Encoding.UTF8.GetBytes($"{{\"{field}\":{value}}}");
        foreach (var key in new[] { "money", "playerName", "inventoryItemIDList", "devtest.key" })
            foreach (var value in wrong)
                yield return Encoding.UTF8.GetBytes($"{{\"data\":{{\"{key}\":{value}}}}}");
        foreach (var arg in ArgNames)
            foreach (var value in wrong)
                yield return Encoding.UTF8.GetBytes($"{{\"args\":{{\"{arg}\":{value}}}}}");
        foreach (var value in OddTokens)
            foreach (var field in new[] { "idToken", "sessionToken" })
                yield return Encoding.UTF8.GetBytes($"{{\"{field}\":\"{value}\"}}");
        // invalid UTF-8 inside strings, keys and argument values
        foreach (var (before, after) in new[] { ("{\"data\":{\"money\":\"", "\"}}"), ("{\"data\":{\"", "\":1}}"), ("{\"args\":{\"couponCode\":\"", "\"}}"),
                     ("{\"keys\":[\"", "\"]}"), ("{\"name\":\"", "\"}"), ("{\"environment\":\"", "\"}") })
            foreach (var bad in new byte[][] { [0xff], [0xc3], [0xed, 0xa0, 0x80], [0xf8, 0x88, 0x80, 0x80, 0x80], [0xc0, 0xaf] })
                yield return [.. Encoding.UTF8.GetBytes(before), .. bad, .. Encoding.UTF8.GetBytes(after)];
    }

    [Fact]
    public async Task No_malformed_request_to_any_endpoint_gets_a_server_error()
    {
        var (_, token) = await NewRawPlayer();
        var bearers = new List<string?> { null, token, "", " ", "Bearer", "x\ty" };
        // HTTP headers carry ASCII only: the non-ASCII token goes in bodies
        bearers.AddRange(OddTokens.Where(t => t.All(char.IsAscii)));
        var failures = new List<string>();
        var bodies = Bodies().ToList();
        foreach (var (method, path) in Endpoints)
        {
            if (method == "DELETE") await LoadsBack(token, failures);
            for (int b = 0; b < bodies.Count; b++)
            {
                // every body with the good session; the odd tokens with a few bodies
                var auths = b < 12 ? bearers : [token];
                foreach (var bearer in auths)
                {
                    using var req = new HttpRequestMessage(new HttpMethod(method), Server.BaseUrl + path);
                    if (method != "GET")
                    {
                        req.Content = new ByteArrayContent(bodies[b]);
                        req.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                    }
                    if (bearer != null) req.Headers.TryAddWithoutValidation("Authorization", "Bearer " + bearer);
                    using var res = await Raw.SendAsync(req);
                    if ((int)res.StatusCode >= 500)
                        failures.Add($"{method} {path} {(int)res.StatusCode} body {Encoding.UTF8.GetString(bodies[b])[..Math.Min(80, bodies[b].Length)]} bearer {bearer?[..Math.Min(bearer.Length, 30)]}");
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct().Take(40)));
    }

    /// <summary>What the fuzz stored reads back as JSON.</summary>
    async Task LoadsBack(string token, List<string> failures)
    {
        foreach (var keys in CloudValues.RecordKeys.Keys.Concat(CloudValues.DevTestKeys.Keys).Chunk(20))
        {
            using var req = new HttpRequestMessage(HttpMethod.Post, Server.BaseUrl + "/v1/cloud/load")
            { Content = new StringContent(System.Text.Json.JsonSerializer.Serialize(new { keys }), Encoding.UTF8, "application/json") };
            req.Headers.Authorization = new("Bearer", token);
            using var res = await Raw.SendAsync(req);
            if ((int)res.StatusCode != 200) failures.Add($"load after the fuzz: {(int)res.StatusCode}");
            else System.Text.Json.JsonDocument.Parse(await res.Content.ReadAsStringAsync()).Dispose();
        }
    }
}
