using System.Globalization;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. The world's shaders draw instanced: the mesh's attributes under raylib's
/// default names, each copy's model matrix, colour and grain from <see cref="InstanceBatch"/>.
/// </summary>
public static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in float instanceGrain;
        uniform mat4 viewProjection;
        uniform vec3 lightDirection;   // towards the light
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 hazeRange;        // depth where haze starts, and where it is full
        out vec2 fragGround;
        out vec4 fragColor;
        out float fragHaze;
        flat out float fragGrain;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragGround = world.xz;
            // Boxes are stretched unevenly, so normals take the inverse transpose.
            vec3 normal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            // Lit per corner: one sun on flat faces lights each face evenly, and software GL
            // shades every pixel, so the pixels are spared the work. A copy has one colour, so
            // the lit colour interpolates exactly as colour and light would apart.
            float diffuse = max(dot(normal, normalize(lightDirection)), 0.0);
            // Sky above, ground below: faces turned down get a little less of the ambient light.
            vec3 light = ambientColor * (0.84 + 0.16 * normal.y) + lightColor * diffuse;
            fragColor = vec4(instanceColor.rgb * light, instanceColor.a);
            fragGrain = instanceGrain;
            gl_Position = viewProjection * world;
            // The eye's depth is w, and it runs straight across a face, so the ramp into the haze
            // interpolates exactly and only its ease is left to each pixel.
            fragHaze = (gl_Position.w - hazeRange.x) / (hazeRange.y - hazeRange.x);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragGround;            // where on the ground the pixel lies
        in vec4 fragColor;
        in float fragHaze;
        flat in float fragGrain;       // strength of the surface noise: fine grit and broad patches
        uniform vec3 hazeColor;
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
            vec3 lit = fragColor.rgb;
            // Noise fixed in world space, so the surface does not crawl as the camera moves.
            if (fragGrain > 0.0)
            {
                lit *= 1.0 + fragGrain * (hash(floor(fragGround * 16.0)) - 0.5)
                           + fragGrain * 0.8 * (smoothNoise(fragGround * 0.35) - 0.5);
            }
            float ramp = clamp(fragHaze, 0.0, 1.0);
            float haze = ramp * ramp * (3.0 - 2.0 * ramp);
            finalColor = vec4(mix(lit, hazeColor, haze), fragColor.a);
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
        layout(location = 10) in mat4 instanceTransform;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 view;
        uniform mat4 projection;
        uniform float lift;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec4 eye = view * instanceTransform * vec4(vertexPosition, 1.0);
            eye.xyz -= normalize(eye.xyz) * lift;
            fragTexCoord = vertexTexCoord;
            fragColor = instanceColor;
            gl_Position = projection * eye;
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragTexCoord - vec2(0.5)) * 2.0;
            float fade = 1.0 - smoothstep(0.4, 1.0, r);
            finalColor = vec4(fragColor.rgb, fragColor.a * fade);
        }
        """;

    /// <summary>What makes a pixel an edge: the light across it and its neighbours changes sharply.</summary>
    private const string EdgeTest = """
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        bool sharp(float darkest, float brightest) { return brightest - darkest >= max(0.04, brightest * 0.125); }

        """;

    /// <summary>
    /// What the edge passes at rest read of a finished frame: a pixel and its four diagonal
    /// neighbours, as exact pixels (software GL reads them far faster than filtered samples), and
    /// whether it lies on an edge.
    /// </summary>
    private const string EdgeNeighbourhood = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;

        """ + EdgeTest + """
        ivec2 size;
        ivec2 p;
        vec3 middle, cnw, cne, csw, cse;
        float nw, ne, sw, se, darkest, brightest;

        vec3 at(ivec2 offset) { return texelFetch(texture0, clamp(p + offset, ivec2(0), size - 1), 0).rgb; }

        bool readEdge()
        {
            size = textureSize(texture0, 0);
            p = ivec2(fragTexCoord * vec2(size));
            middle = texelFetch(texture0, p, 0).rgb;
            cnw = at(ivec2(-1, -1));
            cne = at(ivec2(1, -1));
            csw = at(ivec2(-1, 1));
            cse = at(ivec2(1, 1));
            float lm = luma(middle);
            nw = luma(cnw);
            ne = luma(cne);
            sw = luma(csw);
            se = luma(cse);
            darkest = min(lm, min(min(nw, ne), min(sw, se)));
            brightest = max(lm, max(max(nw, ne), max(sw, se)));
            return sharp(darkest, brightest);
        }

        """;

    /// <summary>The first edge pass: copies the pixel and writes depth 1 where it lies on an edge, 0
    /// elsewhere.</summary>
    public const string EdgeMarkFragment = EdgeNeighbourhood + """
        void main()
        {
            gl_FragDepth = readEdge() ? 1.0 : 0.0;
            finalColor = vec4(middle, 1.0);
        }
        """;

    /// <summary>
    /// The second edge pass, on edge pixels: blends along the edge's direction, and keeps the
    /// blend only if it stays within the light of its neighbours.
    /// </summary>
    public static readonly string EdgeBlendFragment = EdgeNeighbourhood
        + "const float reach = " + EdgePass.Reach.ToString(CultureInfo.InvariantCulture) + ".0;\n"
        + """
        void main()
        {
            // Without a depth buffer every pixel comes here: flat ones stay as they are.
            if (!readEdge())
            {
                finalColor = vec4(middle, 1.0);
                return;
            }

            vec2 texel = 1.0 / vec2(size);
            vec2 uv = (vec2(p) + 0.5) * texel;
            vec2 along = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(along.x), abs(along.y)) + reduce);
            along = clamp(along * scale, vec2(-reach), vec2(reach)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - along / 6.0).rgb + texture(texture0, uv + along / 6.0).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - along * 0.5).rgb + texture(texture0, uv + along * 0.5).rgb);
            float lw = luma(wide);
            finalColor = vec4(lw < darkest || lw > brightest ? near : wide, 1.0);
        }
        """;

    /// <summary>The picture drawn smaller in motion, stretched over the window: one filtered read.</summary>
    public const string StretchFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    public static Shader LoadLit() => Raylib.LoadShaderFromMemory(LitVertex, LitFragment);

    public static Shader LoadShadow() => Raylib.LoadShaderFromMemory(ShadowVertex, ShadowFragment);

    /// <summary>The edge passes run on raylib's own vertex shader, drawing the frame as one texture.</summary>
    public static Shader LoadEdgeMark() => Raylib.LoadShaderFromMemory(null, EdgeMarkFragment);

    public static Shader LoadEdgeBlend() => Raylib.LoadShaderFromMemory(null, EdgeBlendFragment);

    public static Shader LoadStretch() => Raylib.LoadShaderFromMemory(null, StretchFragment);
}
