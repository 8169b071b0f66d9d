/*
 * Answers member requests by reading the fields, finding the component through Target, and passing
 * both to MemberAccess. Results go to the writer through JsonValues. The writer must already be
 * inside an open JSON object, since the methods add properties to it.
 */
using System.Text.Json;

namespace Longshot.Automation;

/// <summary>The ops on a component's members through <see cref="MemberAccess"/>: <c>get</c>, <c>set</c> and <c>call</c>.</summary>
internal sealed class MemberOps(AutomationContext context)
{
    public void Get(AutomationRequest request, Utf8JsonWriter writer)
    {
        var member = request.RequireString("member");
        var component = Target(request, "get");
        writer.WritePropertyName("value");
        JsonValues.Write(writer, MemberAccess.Get(component, member, "get"));
    }

    public void Set(AutomationRequest request, Utf8JsonWriter writer)
    {
        var member = request.RequireString("member");
        var value = request.Field("value") ?? throw new AutomationException("set: missing field 'value'");
        var component = Target(request, "set");
        MemberAccess.Set(component, member, value, "set");
        writer.WritePropertyName("value");
        // Reads the member back instead of echoing the input, so a setter that adjusts its value
        // shows what was really kept.
        JsonValues.Write(writer, MemberAccess.Get(component, member, "set"));
    }

    public void Call(AutomationRequest request, Utf8JsonWriter writer)
    {
        var method = request.RequireString("method");
        // A missing 'args' means a call without arguments; a single bare value is refused rather
        // than wrapped.
        var args = request.Field("args") switch
        {
            null => [],
            { ValueKind: JsonValueKind.Array } array => array.EnumerateArray().ToList(),
            _ => throw new AutomationException("call: field 'args' must be an array"),
        };
        var component = Target(request, "call");
        // The call finishes before anything is written, so one that fails adds no output.
        var result = MemberAccess.Call(component, method, args, "call");
        writer.WritePropertyName("result");
        JsonValues.Write(writer, result);
    }

    /// <summary>The named component on the object at <c>path</c>, or with no path the first anywhere in the loaded scenes.</summary>
    private Component Target(AutomationRequest request, string op)
    {
        var world = context.World;
        // A path that leads nowhere raises an error here and does not widen the search to all
        // scenes.
        var on = request.OptionalString("path") is { } path ? ObjectPaths.Require(world, path, op) : null;
        return MemberAccess.FindComponent(world, on, request.RequireString("component"), op);
    }
}
