using System.Numerics;
using FareRun.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// The one material of the 3D scene: vertex colour × tint, lit by a directional sun with ambient light, fading
/// into the sky colour with distance. Lighting happens in world space (raylib's model and normal matrices
/// exclude the view, which carries the z mirror).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Faces are flat, so light and fog are worked out once per vertex; the fragment stage only writes the
    // colour, which keeps software rasterisers fast at full window size.
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 fragColor;
        void main()
        {
            vec4 base = vertexColor * colDiffuse;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(n, -lightDirection), 0.0);
            // Faces turned to the sky catch a little more of the ambient light than those facing the ground.
            float sky = 0.8 + 0.2 * n.y;
            vec3 color = base.rgb * (ambientColor * sky + lightColor * sun);
            if (fogRange.y > fogRange.x)
            {
                vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
                float f = clamp((distance(world, viewPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                color = mix(color, fogColor, f * f);
            }
            fragColor = vec4(color, base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private RlMaterial _material;
    private readonly int _lightDirection, _lightColor, _ambientColor, _viewPosition, _fogColor, _fogRange;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile.");
        _lightDirection = GetShaderLocation(Shader, "lightDirection");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambientColor = GetShaderLocation(Shader, "ambientColor");
        _viewPosition = GetShaderLocation(Shader, "viewPosition");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _material = LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public RlShader Shader { get; }

    public RlMaterial Material => _material;

    /// <summary>Light and fog for everything drawn until the next call.</summary>
    public void SetScene(DirectionalLight? light, in RenderView view)
    {
        var scene = SceneValues.Of(light, view);
        SetShaderValue(Shader, _lightDirection, scene.LightDirection, UniformType.Vec3);
        SetShaderValue(Shader, _lightColor, scene.LightColor, UniformType.Vec3);
        SetShaderValue(Shader, _ambientColor, scene.Ambient, UniformType.Vec3);
        SetShaderValue(Shader, _viewPosition, scene.ViewPosition, UniformType.Vec3);
        SetShaderValue(Shader, _fogColor, scene.FogColor, UniformType.Vec3);
        SetShaderValue(Shader, _fogRange, scene.FogRange, UniformType.Vec2);
    }

    /// <summary>What the shader's scene uniforms are set to for a light and a view.</summary>
    internal readonly record struct SceneValues(Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient, Vector3 ViewPosition, Vector3 FogColor, Vector2 FogRange)
    {
        public static SceneValues Of(DirectionalLight? light, in RenderView view)
        {
            Vector3 direction;
            Vector3 color, ambient;
            if (light?.NodeOrNull is { } node)
            {
                direction = Vector3.Normalize(node.Forward);
                color = Rgb(light!.Color) * light.Intensity;
                ambient = Rgb(light.AmbientColor);
            }
            else
            {
                direction = RenderWorld.DefaultLightDirection;
                color = new Vector3(0.85f);
                ambient = new Vector3(0.45f, 0.48f, 0.55f);
            }
            var range = view.HasFog ? new Vector2(view.FogStart, view.FogEnd) : Vector2.Zero;
            return new SceneValues(direction, color, ambient, view.Position, Rgb(view.Background), range);
        }
    }

    /// <summary>The tint the next draw multiplies its vertex colours by.</summary>
    public void SetTint(Color color) => _material.Maps[0].Color = RaylibConvert.ToRaylib(color);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The material owns the shader from here; unloading it frees both.
        UnloadMaterial(_material);
        _material = default;
    }
}
