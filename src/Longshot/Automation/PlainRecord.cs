using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Longshot.Automation;

/// <summary>
/// Which values the console answers as an object of their public fields and properties: the game's own
/// data types (a catalog entry, a content or weapon record), that is the records of our assemblies and
/// their classes and structs whose only operations of their own are field accessors such as
/// <c>getInventoryNo()</c>. Services and pictures keep their text form.
/// </summary>
internal static class PlainRecord
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]?> Readable = new();

    /// <summary>The public fields and readable properties of <paramref name="value"/>, or null when it is not a plain record.</summary>
    public static IEnumerable<(string Name, object? Value)>? Members(object value)
    {
        var type = value.GetType();
        if (Readable.GetOrAdd(type, Inspect) is not { } properties)
        {
            return null;
        }

        return Read(value, type.GetFields(BindingFlags.Public | BindingFlags.Instance), properties);
    }

    private static IEnumerable<(string Name, object? Value)> Read(object value, FieldInfo[] fields, PropertyInfo[] properties)
    {
        foreach (var field in fields)
        {
            yield return (field.Name, field.GetValue(value));
        }

        foreach (var property in properties)
        {
            if (TryRead(property, value, out var read))
            {
                yield return (property.Name, read);
            }
        }
    }

    /// <summary>A getter that throws leaves its property out of the answer instead of ending the session.</summary>
    private static bool TryRead(PropertyInfo property, object value, out object? read)
    {
        try
        {
            read = property.GetValue(value);
            return true;
        }
        catch (TargetInvocationException)
        {
            read = null;
            return false;
        }
    }

    private static PropertyInfo[]? Inspect(Type type)
    {
        if (type.Namespace?.StartsWith("Longshot", StringComparison.Ordinal) != true || typeof(Delegate).IsAssignableFrom(type) || (!IsRecord(type) && HasOperations(type)))
        {
            return null;
        }

        return [.. type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(property => property.GetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0 && !property.PropertyType.IsByRefLike)];
    }

    /// <summary>A C# record (class or struct): data by declaration, whatever helpers it carries.</summary>
    private static bool IsRecord(Type type) =>
        type.GetMethod("PrintMembers", BindingFlags.NonPublic | BindingFlags.Instance, [typeof(StringBuilder)]) is { } printer
        && printer.IsDefined(typeof(CompilerGeneratedAttribute));

    /// <summary>Public methods written by hand (a record's generated members, property accessors and field accessors are not).</summary>
    private static bool HasOperations(Type type) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Any(method => !method.IsSpecialName && !method.IsDefined(typeof(CompilerGeneratedAttribute)) && !IsFieldAccessor(type, method));

    /// <summary><c>getName()</c> returning the type of the public field <c>name</c> (or <c>Name</c>): a reading of data, not an operation.</summary>
    private static bool IsFieldAccessor(Type type, MethodInfo method) =>
        method.GetParameters().Length == 0
        && method.Name.StartsWith("get", StringComparison.Ordinal)
        && type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Any(field => field.FieldType == method.ReturnType && string.Equals(field.Name, method.Name[3..], StringComparison.OrdinalIgnoreCase));
}
