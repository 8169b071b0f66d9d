/*
 * Asserts the answer's `ok` flag, with the raw JSON as the failure message, and hands back the
 * answer or its error text for further checks.
 */
using System.Text.Json;

namespace Longshot.EndToEnd.Tests;

/// <summary>Checks on one answer of the automation console.</summary>
internal static class Answer
{
    public static JsonElement Ok(JsonElement answer)
    {
        Assert.True(answer.GetProperty("ok").GetBoolean(), answer.GetRawText());
        return answer;
    }

    public static string Error(JsonElement answer)
    {
        Assert.False(answer.GetProperty("ok").GetBoolean(), answer.GetRawText());
        return answer.GetProperty("error").GetString()!;
    }
}
