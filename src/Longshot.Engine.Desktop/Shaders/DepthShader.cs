/*
 * Compiles a shader with an empty fragment stage and wraps it in a material that raylib's mesh
 * draws accept. The constructor's flag picks where the model transform comes from, and Dispose
 * releases both parts.
 */
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>Writes depth only, for the shadow pass; the instanced variant places each copy by its attribute.</summary>
internal sealed class DepthShader : IDisposable
{
    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Location 10 has to match LitShader.InstanceAttribute, since both shaders read the same
    /// mesh's vertex array.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        void main() { }
        """;

    public DepthShader(bool instanced)
    {
        Shader = ShaderSource.Compile(instanced ? InstancedVertex : PlainVertex, Fragment, "shadow depth");

        if (instanced)
        {
            unsafe
            {
                // Raylib's instanced draw looks up the per-copy matrix attribute in this slot.
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
        }

        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }

    /// <summary>A material that carries only this shader, for raylib's mesh draws.</summary>
    public Material Material { get; }

    public unsafe void Dispose()
    {
        // Only the maps array belongs to the material alone; the shader it carries is unloaded
        // once, by the next call.
        Raylib.MemFree(Material.Maps);
        Raylib.UnloadShader(Shader);
    }
}
