/*
 * Compiles a GLSL program from the two sources held here and exposes it for drawing. The
 * constructor needs raylib's window open, since it creates GL objects, and looks up the three
 * lighting uniforms once. SetLighting then writes a scene's light into the program, where it stays
 * until the next call, so it belongs before the draws it should affect.
 */
using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Our small lighting shader: colour × (ambient + light × max(n · −direction, 0)). It works with
/// raylib's batch, whose vertices carry normals; a zero normal means "unlit" (lines, particles,
/// glowing surfaces), so everything 3D goes through one shader and one batch.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Normals pass through untransformed, so they must already be in the same space as the light's
    /// direction. Raylib binds these attributes and mvp by name.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Interpolation shortens normals, hence the division by len. A normal of (0,1,0) under
    /// direction (0,-1,0) gives diffuse 1; facing away gives 0, leaving ambient alone. Alpha is
    /// never lit.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float len = length(fragNormal);
            vec3 light = vec3(1.0);
            if (len > 0.5)
            {
                float diffuse = max(dot(fragNormal / len, -lightDirection), 0.0);
                light = ambientColor + lightColor * diffuse;
            }
            finalColor = vec4(texel.rgb * light, texel.a);
        }
        """;

    private readonly int directionLoc, colorLoc, ambientLoc;

    public Shader Shader { get; }

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // These strings must match the uniforms in Fragment: a misspelt one gives location -1, not
        // a compile error.
        directionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        colorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
    }

    public void SetLighting(in SceneLighting lighting)
    {
        // The fragment shader expects unit length. Below a length of 0.0001, where normalising
        // could give NaN, the light points straight down.
        var dir = lighting.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(lighting.Direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, directionLoc, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, colorLoc, new Vector3(lighting.DirectionalColor.R, lighting.DirectionalColor.G, lighting.DirectionalColor.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, new Vector3(lighting.AmbientColor.R, lighting.AmbientColor.G, lighting.AmbientColor.B), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Copies of the Shader struct, such as one in a material, are unusable afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
