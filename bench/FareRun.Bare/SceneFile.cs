/*
 * Load reads the file front to back, sending each mesh to the GPU as it arrives, then gathers the
 * views and passes everything to the constructor, which compiles the shader and looks up its
 * uniforms. Draw then renders one view per call, as a whole frame from BeginDrawing to EndDrawing,
 * with one material shared by all items. Loading, drawing and Dispose need raylib's window open,
 * so callers open it before Load and dispose the scene before closing it.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace FareRun.Bare;

/// <summary>
/// A recorded scene in raylib's terms: the shader's sources, every mesh's vertices, and views of it, each a camera,
/// a light and the meshes it draws with their matrices and tints (opaque first, then the see-through ones drawn
/// without writing depth). The coordinates are raylib's already; the file is written by the game's benchmark.
/// </summary>
internal sealed unsafe class SceneFile : IDisposable
{
    /// <summary>
    /// ReadInt32 is little-endian, so the file begins with the bytes 46 52 42 53.
    /// </summary>
    private const int Magic = 0x53425246; // "FRBS"

    private readonly Mesh[] _meshes;
    private readonly View[] _views;
    private readonly Shader _shader;
    private Material _material;
    /// <summary>
    /// A name the shader lacks gives -1, which SetShaderValue ignores.
    /// </summary>
    private readonly int _lightDirection, _lightColor, _ambientColor, _viewPosition, _fogColor, _fogRange;

    /// <summary>
    /// Mesh is an index into _meshes, so items can share one uploaded mesh.
    /// </summary>
    private readonly record struct Item(int Mesh, Matrix4x4 Transform, Color Tint, bool Translucent);

    private sealed record View(Camera3D Camera, float Near, float Far, Color Background, Vector3 LightDirection,
        Vector3 LightColor, Vector3 Ambient, Vector3 ViewPosition, Vector3 FogColor, Vector2 FogRange, Item[] Items);

    private SceneFile(string vertex, string fragment, Mesh[] meshes, View[] views)
    {
        _meshes = meshes;
        _views = views;
        _shader = LoadShaderFromMemory(vertex, fragment);
        _lightDirection = GetShaderLocation(_shader, "lightDirection");
        _lightColor = GetShaderLocation(_shader, "lightColor");
        _ambientColor = GetShaderLocation(_shader, "ambientColor");
        _viewPosition = GetShaderLocation(_shader, "viewPosition");
        _fogColor = GetShaderLocation(_shader, "fogColor");
        _fogRange = GetShaderLocation(_shader, "fogRange");
        _material = LoadMaterialDefault();
        // The material now owns the shader: UnloadMaterial in Dispose releases both.
        _material.Shader = _shader;
    }

    public int ViewCount => _views.Length;

    public static SceneFile Load(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
        if (reader.ReadInt32() != Magic) throw new InvalidDataException($"{path} is not a recorded scene");
        string vertex = reader.ReadString(), fragment = reader.ReadString();
        var meshes = new Mesh[reader.ReadInt32()];
        for (int m = 0; m < meshes.Length; m++)
        {
            int vertices = reader.ReadInt32(), indices = reader.ReadInt32();
            // The counts size the buffers allocated below: 36 indices make 12 triangles and 36
            // ushorts. The reads fill those buffers through spans, so allocation comes first, and
            // their order is the file's.
            var mesh = new Mesh(vertices, indices / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocIndices();
            reader.Read(MemoryMarshal.AsBytes(mesh.VerticesAs<float>()));
            reader.Read(MemoryMarshal.AsBytes(mesh.NormalsAs<float>()));
            reader.Read(mesh.ColorsAs<byte>());
            reader.Read(MemoryMarshal.AsBytes(mesh.IndicesAs<ushort>()));
            UploadMesh(ref mesh, false);
            meshes[m] = mesh;
        }
        var views = new View[reader.ReadInt32()];
        for (int v = 0; v < views.Length; v++)
        {
            // Arguments are evaluated left to right, so their order is the file's layout: three
            // vectors, a float and an int, 44 bytes in all.
            var camera = new Camera3D(ReadVector3(reader), ReadVector3(reader), ReadVector3(reader), reader.ReadSingle(),
                (CameraProjection)reader.ReadInt32());
            float near = reader.ReadSingle(), far = reader.ReadSingle();
            var background = ReadColor(reader);
            var lightDirection = ReadVector3(reader);
            var lightColor = ReadVector3(reader);
            var ambient = ReadVector3(reader);
            var viewPosition = ReadVector3(reader);
            var fogColor = ReadVector3(reader);
            var fogRange = new Vector2(reader.ReadSingle(), reader.ReadSingle());
            var items = new Item[reader.ReadInt32()];
            for (int i = 0; i < items.Length; i++)
            {
                int mesh = reader.ReadInt32();
                var m = new Matrix4x4(
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                items[i] = new Item(mesh, m, ReadColor(reader), reader.ReadBoolean());
            }
            views[v] = new View(camera, near, far, background, lightDirection, lightColor, ambient, viewPosition, fogColor, fogRange, items);
        }
        return new SceneFile(vertex, fragment, meshes, views);
    }

    /// <summary>One frame of the view: 3D pass as the game's renderer makes it, nothing else.</summary>
    public void Draw(int index)
    {
        var view = _views[index];
        BeginDrawing();
        ClearBackground(view.Background);
        // BeginMode3D builds its projection from the current clip planes, so they are set before
        // it.
        Rlgl.SetClipPlanes(view.Near, view.Far);
        BeginMode3D(view.Camera);
        // Mirrors Z under the camera, taking (1, 2, 3) to (1, 2, -3). That reverses every
        // triangle's winding, so front faces (0) are culled instead of back ones.
        Rlgl.Scalef(1f, 1f, -1f);
        Rlgl.SetCullFace(0);
        SetShaderValue(_shader, _lightDirection, view.LightDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _lightColor, view.LightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _ambientColor, view.Ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _viewPosition, view.ViewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogColor, view.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogRange, view.FogRange, ShaderUniformDataType.Vec2);
        bool translucent = false;
        foreach (var item in view.Items)
        {
            // Switches state once, at the first translucent item, and relies on the file listing
            // opaque items first: an opaque one after it would also be drawn without depth writes.
            if (item.Translucent && !translucent)
            {
                translucent = true;
                // Flushes anything batched so far, which would otherwise be drawn under the new
                // state.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
            }
            _material.Maps[0].Color = item.Tint;
            DrawMesh(_meshes[item.Mesh], _material, item.Transform);
        }
        // The depth mask must be back on before the next frame, because OpenGL does not clear the
        // depth buffer while depth writes are off.
        if (translucent)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        EndMode3D();
        // Back to culling back faces, raylib's default; EndMode3D resets the matrices but not
        // this.
        Rlgl.SetCullFace(1);
        EndDrawing();
    }

    private static Vector3 ReadVector3(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    private static Color ReadColor(BinaryReader reader) => new(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte());

    public void Dispose()
    {
        foreach (var mesh in _meshes) UnloadMesh(mesh);
        // Zeroed meshes and a null Maps leave a second Dispose with nothing to free twice.
        Array.Clear(_meshes);
        if (_material.Maps != null) UnloadMaterial(_material);
        _material = default;
    }
}
