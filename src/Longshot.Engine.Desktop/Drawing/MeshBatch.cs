using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Moving meshes gathered into one draw: each frame their vertices (and normals, for lit drawing) are placed
/// in the world here and sent in one dynamic vertex buffer. A software renderer pays for every draw call
/// whatever its size: the soldiers' parts drawn one at a time into the shadow map were 166 draws and 4 ms of
/// the range's frame, and as many again in the view.
/// </summary>
internal sealed class MeshBatch : IDisposable
{
    /// <summary>Room for a dozen soldiers' parts of one material; a larger crowd grows it once.</summary>
    public const int InitialCapacity = 1 << 13;

    private readonly bool _normals;
    private Mesh _buffer;
    private int _capacity;

    /// <param name="normals">Whether the batch carries normals too: for lit drawing, not for the shadow map.</param>
    /// <param name="capacity">Vertices it has room for before it grows.</param>
    public MeshBatch(bool normals, int capacity = InitialCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 3);
        _normals = normals;
        _buffer = Allocate(capacity);
        _capacity = capacity;
    }

    /// <summary>Vertices gathered since the last <see cref="Take"/>.</summary>
    public int VertexCount { get; private set; }

    /// <summary>
    /// Adds <paramref name="mesh"/>'s triangles placed by <paramref name="world"/>. Compiled fully optimised at
    /// its first call: it runs over every moving vertex in a level's first frame, before the tiered compiler
    /// would have got to it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

        if (_normals)
        {
            // The inverse transpose keeps normals square to their surfaces under a scale that is not uniform.
            // Left at the length it gives: the lit shader normalises every normal it reads.
            var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
            var normals = mesh.Mesh.NormalsAs<Vector3>();
            var targetNormals = _buffer.NormalsAs<Vector3>().Slice(VertexCount, source.Length);
            for (var i = 0; i < normals.Length; i++)
            {
                targetNormals[i] = Vector3.TransformNormal(normals[i], normalMatrix);
            }
        }

        VertexCount += source.Length;
    }

    /// <summary>
    /// Sends what was gathered and gives the mesh to draw it with, in world space, and starts the next batch;
    /// false when nothing was gathered.
    /// </summary>
    public bool Take(out Mesh gathered)
    {
        gathered = _buffer;
        if (VertexCount == 0)
        {
            return false;
        }

        unsafe
        {
            Raylib.UpdateMeshBuffer(_buffer, Mesh.VboIdIndexVertices, _buffer.Vertices, VertexCount * sizeof(Vector3), 0);
            if (_normals)
            {
                Raylib.UpdateMeshBuffer(_buffer, Mesh.VboIdIndexNormals, _buffer.Normals, VertexCount * sizeof(Vector3), 0);
            }
        }

        gathered.VertexCount = VertexCount;
        gathered.TriangleCount = VertexCount / 3;
        VertexCount = 0;
        return true;
    }

    public void Dispose() => Raylib.UnloadMesh(_buffer);

    /// <summary>A dynamic buffer of <paramref name="capacity"/> vertices, with its copy on the processor side to fill.</summary>
    private Mesh Allocate(int capacity)
    {
        var mesh = new Mesh(capacity, capacity / 3);
        mesh.AllocVertices();
        if (_normals)
        {
            mesh.AllocNormals();
        }

        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    /// <summary>Grows by doubling, keeping what was gathered; only a crowd larger than any before pays for it.</summary>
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
        if (_normals)
        {
            _buffer.NormalsAs<Vector3>()[..VertexCount].CopyTo(grown.NormalsAs<Vector3>());
        }

        Raylib.UnloadMesh(_buffer);
        _buffer = grown;
        _capacity = capacity;
    }
}
