using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>A mesh uploaded to the GPU; owns its vertex buffers.</summary>
internal sealed class GpuMesh : IDisposable
{
    public GpuMesh(Geometry geometry, IReadOnlyList<Color>? colours = null)
    {
        var mesh = new Mesh(geometry.VertexCount, geometry.VertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var vertices = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        for (var i = 0; i < geometry.VertexCount; i++)
        {
            vertices[i] = geometry.Positions[i];
            normals[i] = geometry.Normals[i];
        }

        if (colours is not null)
        {
            mesh.AllocColors();
            var vertexColours = mesh.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < geometry.VertexCount; i++)
            {
                vertexColours[i] = Colors.ToRaylib(colours[i]);
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        Mesh = mesh;
    }

    /// <summary>An indexed terrain chunk with its palette colours.</summary>
    public GpuMesh(TerrainMesh terrain)
    {
        var mesh = new Mesh(terrain.Positions.Length, terrain.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        terrain.Positions.CopyTo(mesh.VerticesAs<System.Numerics.Vector3>());
        terrain.Normals.CopyTo(mesh.NormalsAs<System.Numerics.Vector3>());
        terrain.Indices.CopyTo(mesh.IndicesAs<ushort>());
        var colours = mesh.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < terrain.Colors.Length; i++)
        {
            colours[i] = Colors.ToRaylib(terrain.Colors[i]);
        }

        Raylib.UploadMesh(ref mesh, false);
        Mesh = mesh;
    }

    public Mesh Mesh { get; }

    public void Dispose() => Raylib.UnloadMesh(Mesh);
}

/// <summary>A procedural texture on the GPU, repeating, mipmapped.</summary>
internal sealed class GpuTexture : IDisposable
{
    public GpuTexture(TextureDescription description)
        : this(ProceduralTexture.Pixels(description))
    {
    }

    /// <summary>Uploads a tile's pixels made beforehand (<see cref="ProceduralTexture.Pixels"/>), with its mipmaps.</summary>
    public unsafe GpuTexture(byte[] pixels)
    {
        const int size = TextureDescription.Resolution;
        var chain = ProceduralTexture.WithMipmaps(pixels, size);
        fixed (byte* data = chain)
        {
            var image = new Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = ProceduralTexture.MipLevels(size),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            Texture = texture;
        }
    }

    public Texture2D Texture { get; }

    /// <summary>Whether the texture blends its two nearest mipmaps (trilinear) or reads the nearest one alone.</summary>
    public bool Trilinear
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Raylib.SetTextureFilter(Texture, value ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            }
        }
    } = true;

    public void Dispose() => Raylib.UnloadTexture(Texture);
}

/// <summary>
/// A raylib material with its colour and a cached texture; the draw sets the frame's lit shader on a copy.
/// Disposing frees only the material's own map array: the texture belongs to its cache.
/// </summary>
internal sealed unsafe class GpuMaterial : IDisposable
{
    public GpuMaterial(Rendering.Material description, GpuTexture? texture)
    {
        Description = description;
        var material = Raylib.LoadMaterialDefault();
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(description.Color);
        if (texture is not null)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture.Texture;
        }

        Material = material;
    }

    public Rendering.Material Description { get; }

    public Raylib_cs.Material Material { get; }

    /// <summary>The material drawn with <paramref name="shader"/>: a copy, so nothing is allocated or kept.</summary>
    public Raylib_cs.Material With(LitShader shader)
    {
        var material = Material;
        material.Shader = shader.Shader;
        return material;
    }

    public void Dispose() => Raylib.MemFree(Material.Maps);
}
