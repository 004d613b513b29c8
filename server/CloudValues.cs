using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vellora.Server;

/// <summary>Key rules and the text forms the store answers with.</summary>
internal static class CloudValues
{
    public const int MaxKeysPerWrite = 20;
    /// <summary>The game loads one copy batch (at most 20 keys) or the five gift keys at a time.</summary>
    public const int MaxKeysPerLoad = 20;
    public const int MaxKeyLength = 64;
    /// <summary>Numbers, flags, stamps and short texts.</summary>
    public const int MaxScalarLength = 256;
    /// <summary>The record's lists (quests, items, kills...) as compact JSON.</summary>
    public const int MaxListLength = 64 * 1024;
    /// <summary>Texts of the values one load answers with, in all; guards against values stored before the per-key sizes.</summary>
    public const int MaxAnswerLength = 1024 * 1024;

    public const string GiftInbox = "GIFT_INBOX_LIST";
    public const string GiftAcceptedToday = "GIFT_ACCEPTED_AMOUNT_TODAY";
    public const string GiftFirstAcceptedToday = "GIFT_FIRST_ACCEPTED_TODAY_TIMESTAMP";
    public const string GiftSentToday = "GIFT_SENT_TODAY";
    public const string GiftFirstSentToday = "FIRST_GIFT_TODAY_TIMESTAMP";

    /// <summary>Gift data belong to the server: the gift functions write them, clients only read them.</summary>
    public static readonly IReadOnlySet<string> ServerKept = new HashSet<string>(StringComparer.Ordinal)
    {
        GiftInbox, GiftAcceptedToday, GiftFirstAcceptedToday, GiftSentToday, GiftFirstSentToday,
    };

    /// <summary>The record's list-valued keys of the cloud copy; every other key of it holds a single value.</summary>
    static readonly string[] ListKeys =
    {
        "questDataList", "equipmentDataList", "inventoryDataList", "equippedEquipmentList", "inventoryItemIDList",
        "equipmentItemIDList", "enemyDataList", "policeInfamyList", "consumeableItemDataList", "miniQuestDataList",
        "unlockedMountsList", "skillDataList", "equippedSkillList", "dailyQuestProgress", "dungeonTimestampList",
        "dailyDestroyableList", "redeemedCodesRewardList", "dailyWishingWellList", "achievementDataList", "easterEggList",
        "petDataList", "furnitureDataList", "ownedPrangkoList", "fishDataList", "doneFloorList", "oneTimeFloorRewardRedeemed",
        "doneColosseumList", "oneTimeColosseumRewardRedeemed", "equippedTransmorgList",
    };

    static readonly string[] ScalarKeys =
    {
        "playerName", "money", "moneyVp", "gender", "exp", "health", "mainQuestCompleted", "totalKills", "fullScreen",
        "resolution", "graphicQuality", "textureQuality", "antiAliasing", "shadow", "viewDistance", "renderscale",
        "camSensitivity", "currTime", "languageUsed", "timeStamp", "skinColorIdx", "equippedMount", "moneyTicket",
        "dailyQuestTimestamp", "activeDailyQuestIdx", "isCurrDailyQuestClaimed", "lastVisitedBiomeSceneIdx",
        "skillPointAvailable", "sideQuestCompleted", "miniQuestCompleted", "dailyQuestCompleted", "bgmVol", "sfxVol",
        "treeProgress", "treeStage", "lighting", "quickSlotConsumeable", "adCounter", "adTimeStamp", "equippedPet",
        "towerUsage", "towerTimeStamp", "colosseumUsage", "colosseumTimeStamp",
    };

    /// <summary>The keys a client may write (the cloud copy of the record) with the longest value each may hold.</summary>
    public static readonly IReadOnlyDictionary<string, int> RecordKeys =
        ListKeys.Select(k => (k, MaxListLength)).Concat(ScalarKeys.Select(k => (k, MaxScalarLength)))
            .ToDictionary(p => p.k, p => p.Item2, StringComparer.Ordinal);

    /// <summary>The developer cloud-save screen's three test values, apart from the record's keys so a test never overwrites the record.</summary>
    public static readonly IReadOnlyDictionary<string, int> DevTestKeys = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["devtest.key"] = MaxScalarLength, ["devtest.health"] = MaxScalarLength, ["devtest.items"] = MaxScalarLength,
    };

    /// <summary>The longest value a client may write under the key; false for keys a client may not write.</summary>
    public static bool TryGetWritable(string key, out int maxLength) =>
        RecordKeys.TryGetValue(key, out maxLength) || DevTestKeys.TryGetValue(key, out maxLength);

    static readonly JsonWriterOptions Compact = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static bool IsValidKey(string? key) =>
        !string.IsNullOrEmpty(key) && key.Length <= MaxKeyLength
        && key.All(ch => ch is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-' or '.');

    /// <summary>Whether every text in the value (strings and names, at any depth) is valid Unicode: no lone surrogate, no invalid UTF-8.</summary>
    public static bool IsValidText(JsonElement v)
    {
        try
        {
            switch (v.ValueKind)
            {
                case JsonValueKind.String:
                    return IsWellFormed(v.GetString()!);
                case JsonValueKind.Array:
                    foreach (var e in v.EnumerateArray()) if (!IsValidText(e)) return false;
                    return true;
                case JsonValueKind.Object:
                    foreach (var p in v.EnumerateObject()) if (!IsWellFormed(p.Name) || !IsValidText(p.Value)) return false;
                    return true;
                default:
                    return true;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException) { return false; }
    }

    static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (char.IsHighSurrogate(ch))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(ch)) return false;
        }
        return true;
    }

    /// <summary>Texts as they are, numbers as written, bools "True"/"False", lists and records as compact JSON. Null is no value.</summary>
    public static string? ToText(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True => "True",
        JsonValueKind.False => "False",
        JsonValueKind.Array or JsonValueKind.Object => CompactJson(v),
        _ => null,
    };

    public static string CompactJson(JsonElement v)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, Compact)) v.WriteTo(w);
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    public static string CompactJson<T>(T value) =>
        JsonSerializer.Serialize(value, new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, WriteIndented = false });
}
