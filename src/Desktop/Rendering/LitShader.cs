using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Our small lighting shader: colour × (ambient + light × max(n · −direction, 0)). A zero normal
/// means "unlit" (lines, particles, outlines, glowing surfaces), so everything 3D goes through one
/// shader and one vertex batch.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // lighting per vertex: the shapes are simple and flat-faced, and the software renderer then
    // carries one colour per corner instead of a normal and texture coordinates
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 fragColor;
        void main()
        {
            vec4 color = vertexColor * colDiffuse;
            float len = length(vertexNormal);
            if (len > 0.5)
            {
                float diffuse = max(dot(vertexNormal / len, -lightDirection), 0.0);
                color.rgb *= ambientColor + lightColor * diffuse;
            }
            fragColor = color;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int directionLoc, colorLoc, ambientLoc;

    public Shader Shader { get; }

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        directionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        colorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
    }

    public void SetLighting(in SceneLighting lighting)
    {
        var dir = lighting.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(lighting.Direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, directionLoc, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, colorLoc, new Vector3(lighting.DirectionalColor.R, lighting.DirectionalColor.G, lighting.DirectionalColor.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, new Vector3(lighting.AmbientColor.R, lighting.AmbientColor.G, lighting.AmbientColor.B), ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
