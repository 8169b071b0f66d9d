using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>Compiles our shaders, each from its source in this folder.</summary>
internal static class ShaderSource
{
    /// <summary>
    /// The program of <paramref name="vertex"/> (raylib's default when null) and <paramref name="fragment"/>;
    /// throws, naming <paramref name="what"/>, when it does not compile (the raylib log says why).
    /// </summary>
    public static Shader Compile(string? vertex, string fragment, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException($"The {what} shader did not compile; the raylib log says why.");
        }

        return shader;
    }
}
