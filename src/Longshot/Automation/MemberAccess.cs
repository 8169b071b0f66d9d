/*
 * Looks up components by class name and reads, writes or calls their members through reflection.
 * FindComponent yields the component that the caller then hands to Get, Set or Call. Get and Set
 * resolve names through FindMember, which also sees non-public members, while Call picks among
 * public methods only. JSON input passes through ValueConverter before anything is assigned or
 * invoked, so a value of the wrong type changes nothing. The op argument serves only as the prefix
 * of error messages.
 */
using System.Reflection;
using System.Text.Json;

namespace Longshot.Automation;

/// <summary>
/// The reflection behind <c>get</c>, <c>set</c> and <c>call</c>: a component found by its class name on an
/// object (or anywhere in the loaded scenes), a field or property of it, public or not, read or written,
/// and a public operation called with arguments converted to its parameter types.
/// </summary>
public static class MemberAccess
{
    /// <summary>
    /// DeclaredOnly limits a lookup to one type's own members. FindMember climbs the base types
    /// itself, because reflection on a derived type does not return the private members of its
    /// bases.
    /// </summary>
    private const BindingFlags AnyMember = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The first component of that class on <paramref name="on"/>, or, with no object, in every loaded scene (inactive objects too).</summary>
    public static Component FindComponent(World world, SceneObject? on, string className, string op)
    {
        ArgumentNullException.ThrowIfNull(world);
        // With an object given, only its own components count; its children are not searched.
        if (on is not null)
        {
            return Named(on, className) ?? throw new AutomationException($"{op}: '{on.Path}' has no component {className}");
        }

        // Scenes and roots are taken in order and each root is searched depth first, so with
        // several matches the earliest in that order wins.
        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (Search(root, className) is { } found)
                {
                    return found;
                }
            }
        }

        throw new AutomationException($"{op}: no component {className} in the loaded scenes");
    }

    public static object? Get(Component component, string member, string op)
    {
        ArgumentNullException.ThrowIfNull(component);
        // Static members take a null target. Constants count as static fields, so they can be read
        // here although Set refuses them. A property without a getter falls through to the error.
        return FindMember(component.GetType(), member, op) switch
        {
            FieldInfo field => field.GetValue(field.IsStatic ? null : component),
            PropertyInfo property when property.GetMethod is { } getter => getter.Invoke(getter.IsStatic ? null : component, null),
            _ => throw new AutomationException($"{op}: {component.GetType().Name}.{member} cannot be read"),
        };
    }

    public static void Set(Component component, string member, JsonElement value, string op)
    {
        ArgumentNullException.ThrowIfNull(component);
        var found = FindMember(component.GetType(), member, op);
        // The cast holds because FindMember returns either a field or a property and throws when
        // it finds neither.
        var type = found is FieldInfo field ? field.FieldType : ((PropertyInfo)found).PropertyType;
        // Conversion comes before the check for writability, so a mistyped value for a read-only
        // member is reported as a type problem.
        if (!ValueConverter.TryConvert(value, type, out var converted, out var problem))
        {
            throw new AutomationException($"{op}: {component.GetType().Name}.{member} is {type.Name}; {problem}");
        }

        try
        {
            switch (found)
            {
                // Readonly fields and constants fail this pattern and end in the default case, as
                // do properties without a setter.
                case FieldInfo { IsInitOnly: false, IsLiteral: false } writable:
                    writable.SetValue(writable.IsStatic ? null : component, converted);
                    break;
                // SetMethod also returns non-public setters, so a property with a private setter
                // can be written.
                case PropertyInfo { SetMethod: { } setter }:
                    setter.Invoke(setter.IsStatic ? null : component, [converted]);
                    break;
                default:
                    throw new AutomationException($"{op}: {component.GetType().Name}.{member} cannot be written");
            }
        }
        catch (TargetInvocationException exception) when (exception.InnerException is { } inner)
        {
            // Reflection wraps what a setter throws in a TargetInvocationException; the inner
            // message is the one that tells the caller what went wrong.
            throw new AutomationException($"{op}: setting {component.GetType().Name}.{member} failed: {inner.Message}");
        }
    }

    /// <summary>Calls the public operation <paramref name="method"/> with the first overload the arguments convert to.</summary>
    public static object? Call(Component component, string method, IReadOnlyList<JsonElement> args, string op)
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(args);
        // Generic definitions are left out because they cannot be invoked without type arguments,
        // which a request has no way to give.
        var candidates = component.GetType()
            .GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public)
            .Where(candidate => candidate.Name == method && !candidate.IsGenericMethodDefinition)
            .ToList();
        if (candidates.Count == 0)
        {
            throw new AutomationException($"{op}: {component.GetType().Name} has no public operation {method}");
        }

        var problems = new List<string>();
        // Optional parameters count as well and their defaults are not filled in: a method (int a,
        // int b = 0) needs two arguments.
        foreach (var candidate in candidates.Where(candidate => candidate.GetParameters().Length == args.Count))
        {
            var parameters = candidate.GetParameters();
            var values = new object?[args.Count];
            var fits = true;
            // The loop stops at the first argument that does not convert, so each overload adds at
            // most one problem.
            for (var i = 0; i < args.Count && fits; i++)
            {
                if (!ValueConverter.TryConvert(args[i], parameters[i].ParameterType, out values[i], out var problem))
                {
                    problems.Add($"argument {i + 1} ({parameters[i].Name}): {problem}");
                    fits = false;
                }
            }

            if (!fits)
            {
                continue;
            }

            try
            {
                // The first overload that fits ends the search, even when it throws. A void method
                // gives null.
                return candidate.Invoke(candidate.IsStatic ? null : component, values);
            }
            catch (TargetInvocationException exception) when (exception.InnerException is { } inner)
            {
                throw new AutomationException($"{op}: {component.GetType().Name}.{method} threw {inner.GetType().Name}: {inner.Message}");
            }
        }

        // An overload with the right count returns, throws or adds a problem, so an empty list
        // means that no count matched. Overloads with 2, 0 and 2 parameters are reported as "0 or
        // 2".
        var counts = string.Join(" or ", candidates.Select(candidate => candidate.GetParameters().Length).Distinct().Order());
        throw new AutomationException(problems.Count > 0
            ? $"{op}: {component.GetType().Name}.{method}: {string.Join("; ", problems)}"
            : $"{op}: {component.GetType().Name}.{method} takes {counts} arguments, not {args.Count}");
    }

    /// <summary>
    /// Goes from the most derived type upwards, so a member that hides an inherited one wins;
    /// within one type a field is tried before a property.
    /// </summary>
    private static MemberInfo FindMember(Type type, string name, string op)
    {
        for (var current = type; current is not null; current = current.BaseType)
        {
            var field = current.GetField(name, AnyMember);
            if (field is not null)
            {
                return field;
            }

            var property = current.GetProperty(name, AnyMember);
            // An indexer needs index arguments that cannot be given here, so it is passed over and
            // the search goes on in the base type.
            if (property is not null && property.GetIndexParameters().Length == 0)
            {
                return property;
            }
        }

        throw new AutomationException($"{op}: {type.Name} has no field or property {name}");
    }

    /// <summary>
    /// Checks the object before its children. The query is lazy, so siblings after the first match
    /// are not visited.
    /// </summary>
    private static Component? Search(SceneObject sceneObject, string className) =>
        Named(sceneObject, className) ?? sceneObject.Children.Select(child => Search(child, className)).FirstOrDefault(found => found is not null);

    /// <summary>
    /// Compares the runtime type's short or namespace-qualified name, case included; a component of
    /// a derived class is not found under its base class's name.
    /// </summary>
    private static Component? Named(SceneObject sceneObject, string className) =>
        sceneObject.Components.FirstOrDefault(component => component.GetType().Name == className || component.GetType().FullName == className);
}
