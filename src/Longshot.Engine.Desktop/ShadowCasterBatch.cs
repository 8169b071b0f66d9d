using System.Numerics;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The moving meshes' shadows in one draw: each frame their vertices are placed in the world here and
/// sent in one vertex buffer. A software renderer pays for every draw into the shadow map whatever its
/// size, and the soldiers' parts drawn one at a time were a quarter of the frame (166 draws, 4 ms).
/// </summary>
internal sealed class ShadowCasterBatch : IDisposable
{
    /// <summary>Room for dozens of soldiers in their silhouettes.</summary>
    public const int InitialCapacity = 1 << 16;

    private Mesh _buffer;
    private int _capacity;

    public ShadowCasterBatch(int capacity = InitialCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 3);
        _buffer = Allocate(capacity);
        _capacity = capacity;
    }

    /// <summary>Vertices gathered since the last <see cref="Draw"/>.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Adds <paramref name="mesh"/>'s triangles placed by <paramref name="world"/>.</summary>
    public void Add(GpuMesh mesh, Matrix4x4 world)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var source = mesh.Mesh.VerticesAs<Vector3>();
        EnsureRoom(VertexCount + source.Length);
        var target = _buffer.VerticesAs<Vector3>().Slice(VertexCount, source.Length);
        for (var i = 0; i < source.Length; i++)
        {
            target[i] = Vector3.Transform(source[i], world);
        }

        VertexCount += source.Length;
    }

    /// <summary>Draws what was gathered with <paramref name="depth"/> and starts the next frame's batch; false when there was nothing.</summary>
    public bool Draw(Raylib_cs.Material depth)
    {
        if (VertexCount == 0)
        {
            return false;
        }

        unsafe
        {
            Raylib.UpdateMeshBuffer(_buffer, 0, _buffer.Vertices, VertexCount * sizeof(Vector3), 0);
        }

        var gathered = _buffer;
        gathered.VertexCount = VertexCount;
        gathered.TriangleCount = VertexCount / 3;
        Raylib.DrawMesh(gathered, depth, Matrix4x4.Identity);
        VertexCount = 0;
        return true;
    }

    public void Dispose() => Raylib.UnloadMesh(_buffer);

    /// <summary>A dynamic buffer of <paramref name="capacity"/> positions, with its copy on the processor side to fill.</summary>
    private static Mesh Allocate(int capacity)
    {
        var mesh = new Mesh(capacity, capacity / 3);
        mesh.AllocVertices();
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>Grows by doubling, keeping what was gathered; only a fight larger than any before pays for it.</summary>
    private void EnsureRoom(int vertices)
    {
        if (vertices <= _capacity)
        {
            return;
        }

        var capacity = _capacity;
        while (capacity < vertices)
        {
            capacity *= 2;
        }

        var grown = Allocate(capacity);
        _buffer.VerticesAs<Vector3>()[..VertexCount].CopyTo(grown.VerticesAs<Vector3>());
        Raylib.UnloadMesh(_buffer);
        _buffer = grown;
        _capacity = capacity;
    }
}
