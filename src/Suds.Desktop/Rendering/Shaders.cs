using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. The lit shader uses raylib's default attribute and uniform names and
/// multiplies by the vertex colour, so meshes and batched shapes both light correctly.
/// </summary>
public static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;   // towards the light
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 hazeColor;
        uniform vec2 hazeRange;        // distance where haze starts, and where it is full
        uniform float grain;           // strength of the surface noise: fine grit and broad patches
        out vec4 finalColor;

        // A hash without sin(), which software GL evaluates slowly, per pixel.
        float hash(vec2 p)
        {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }

        float smoothNoise(vec2 p)
        {
            vec2 cell = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(cell), hash(cell + vec2(1.0, 0.0)), u.x),
                       mix(hash(cell + vec2(0.0, 1.0)), hash(cell + vec2(1.0, 1.0)), u.x), u.y);
        }

        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, normalize(lightDirection)), 0.0);
            // Sky above, ground below: faces turned down get a little less of the ambient light.
            vec3 ambient = ambientColor * (0.84 + 0.16 * normal.y);
            vec3 lit = base.rgb * (ambient + lightColor * diffuse);
            // Noise fixed in world space, so the surface does not crawl as the camera moves.
            if (grain > 0.0)
            {
                lit *= 1.0 + grain * (hash(floor(fragPosition.xz * 16.0)) - 0.5)
                           + grain * 0.8 * (smoothNoise(fragPosition.xz * 0.35) - 0.5);
            }
            float distance = length(viewPosition - fragPosition);
            float haze = smoothstep(hazeRange.x, hazeRange.y, distance);
            finalColor = vec4(mix(lit, hazeColor, haze), base.a);
        }
        """;

    /// <summary>
    /// Soft ground shadows: a unit quad whose texture coordinates give the distance from its
    /// middle. The vertex is pulled toward the eye by <c>lift</c> (world units), so a disc just
    /// above the ground still shows over the slabs and pads laid on it.
    /// </summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float lift;
        out vec2 fragTexCoord;
        void main()
        {
            vec4 eye = matView * matModel * vec4(vertexPosition, 1.0);
            eye.xyz -= normalize(eye.xyz) * lift;
            fragTexCoord = vertexTexCoord;
            gl_Position = matProjection * eye;
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragTexCoord - vec2(0.5)) * 2.0;
            float fade = 1.0 - smoothstep(0.4, 1.0, r);
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * fade);
        }
        """;

    public static Shader LoadLit() => Raylib.LoadShaderFromMemory(LitVertex, LitFragment);

    public static Shader LoadShadow() => Raylib.LoadShaderFromMemory(ShadowVertex, ShadowFragment);
}
