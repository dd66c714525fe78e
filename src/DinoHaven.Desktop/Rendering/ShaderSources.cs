namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Every position and direction arriving in a uniform is already in GL space
/// (Z mirrored). The surface shader is compiled in variants by prepended defines:
/// INSTANCED (a per-instance matrix attribute), VERTEX_LIT (lighting per vertex), UNLIT,
/// LAMPS n (n lamp pools lit per pixel) and SHADOWS (the sun's shadow map is read).
/// </summary>
/// <remarks>
/// Software GL shades every pixel with the whole program, branches on uniforms included, and pays
/// for every value passed from the vertex to the pixel: a variant carries only what it uses (a
/// daytime frame without shadows computes no lamps and interpolates no world position).
/// </remarks>
internal static class ShaderSources
{
    public const string Header = "#version 330\n";

    public const string SurfaceVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec4 fogParams;     // start, end, on, unused
        uniform float useVertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        #ifndef UNLIT
        out vec3 fragNormal;
        #endif
        #ifdef VERTEX_LIT
        out vec3 fragLight;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightVP;
        uniform float shadowOn;
        out vec3 fragShadowPos;
        #endif
        #if LAMPS > 0
        out vec3 fragWorld;
        #endif
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragTexCoord = vertexTexCoord;
            fragColor = mix(vec4(1.0), vertexColor, useVertexColor);
        #ifndef UNLIT
            fragNormal = n;
        #endif
        #if LAMPS > 0
            fragWorld = world.xyz;
        #endif
        #ifdef VERTEX_LIT
            fragLight = sunColor * max(dot(n, sunDir), 0.0);
        #endif
            float d = length(world.xyz - viewPos);
            fragFog = fogParams.z > 0.5 ? clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0) : 1.0;
        #ifdef SHADOWS
            // The sun's view is orthographic (w is 1): its texture coordinates interpolate exactly.
            fragShadowPos = shadowOn > 0.5 ? (lightVP * world).xyz * 0.5 + 0.5 : vec3(0.0);
        #endif
        }
        """;

    public const string SurfaceFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        #ifndef UNLIT
        in vec3 fragNormal;
        #endif
        #ifdef VERTEX_LIT
        in vec3 fragLight;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float brighten;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec3 fragShadowPos;
        uniform sampler2DShadow shadowMap;
        uniform float shadowOn;
        uniform float shadowTexel;
        float shadowFactor()
        {
            if (shadowOn < 0.5) return 1.0;
            vec3 p = fragShadowPos;
            if (p.x <= 0.0 || p.y <= 0.0 || p.x >= 1.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // One lookup: the texture unit compares and blends the four nearest texels.
            float lit = texture(shadowMap, vec3(p.xy, p.z - 0.0015));
            // Fade out towards the map's border so shadows do not end in a hard line.
            float edge = max(abs(p.x - 0.5), abs(p.y - 0.5)) * 2.0;
            return mix(lit, 1.0, smoothstep(0.8, 1.0, edge));
        }
        #else
        float shadowFactor() { return 1.0; }
        #endif
        #if LAMPS > 0
        in vec3 fragWorld;
        uniform vec4 lampPos[LAMPS];
        uniform vec3 lampColor[LAMPS];
        // A lamp's warm pool: soft fall-off to nothing at its reach, a little brighter facing it.
        vec3 lamp(vec4 p, vec3 c, vec3 n)
        {
            if (p.w <= 0.0) return vec3(0.0);
            vec3 d = p.xyz - fragWorld;
            float dist = length(d);
            float k = max(1.0 - dist / p.w, 0.0);
            return c * (k * k) * (0.45 + 0.55 * max(dot(n, d / max(dist, 0.001)), 0.0));
        }
        #endif
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            base.rgb *= brighten;
        #ifdef UNLIT
            vec3 rgb = base.rgb;
        #else
        #ifdef VERTEX_LIT
            vec3 direct = fragLight;
        #else
            vec3 direct = sunColor * max(dot(normalize(fragNormal), sunDir), 0.0);
        #endif
            // Only surfaces the sun reaches look its shadows up.
            vec3 light = ambient;
            if (max(direct.r, max(direct.g, direct.b)) > 0.0) light += direct * shadowFactor();
        #if LAMPS > 0
            vec3 n = normalize(fragNormal);
            for (int i = 0; i < LAMPS; i++) light += lamp(lampPos[i], lampColor[i], n);
        #endif
            vec3 rgb = base.rgb * light;
        #endif
            finalColor = vec4(mix(fogColor, rgb, fragFog), base.a);
        }
        """;

    /// <summary>Depth only, for the shadow map.</summary>
    public const string DepthVertex = """
        in vec3 vertexPosition;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string DepthFragment = """
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
