namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Every position and direction arriving in a uniform is already in GL space
/// (Z mirrored). The surface shader is compiled in variants by prepended defines:
/// INSTANCED (a per-instance matrix attribute), VERTEX_LIT (lighting per vertex), UNLIT.
/// </summary>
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
        uniform mat4 lightVP;
        uniform float shadowOn;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragLight;
        out float fragFog;
        out vec4 fragShadowPos;
        out vec3 fragWorld;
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
            fragWorld = world.xyz;
            fragColor = mix(vec4(1.0), vertexColor, useVertexColor);
            fragNormal = n;
        #ifdef VERTEX_LIT
            fragLight = sunColor * max(dot(n, sunDir), 0.0);
        #else
            fragLight = vec3(0.0);
        #endif
            float d = length(world.xyz - viewPos);
            fragFog = fogParams.z > 0.5 ? clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0) : 1.0;
            fragShadowPos = shadowOn > 0.5 ? lightVP * world : vec4(0.0);
        }
        """;

    public const string SurfaceFragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragLight;
        in float fragFog;
        in vec4 fragShadowPos;
        in vec3 fragWorld;
        uniform vec4 lampPos0;
        uniform vec4 lampPos1;
        uniform vec4 lampPos2;
        uniform vec4 lampPos3;
        uniform vec3 lampColor0;
        uniform vec3 lampColor1;
        uniform vec3 lampColor2;
        uniform vec3 lampColor3;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float shadowOn;
        uniform float shadowTexel;
        uniform float brighten;
        out vec4 finalColor;
        float shadowFactor()
        {
            if (shadowOn < 0.5) return 1.0;
            vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.y <= 0.0 || p.x >= 1.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0015;
            float lit = 0.0;
            lit += p.z - bias > texture(shadowMap, p.xy + vec2(-0.5, -0.5) * shadowTexel).r ? 0.0 : 0.25;
            lit += p.z - bias > texture(shadowMap, p.xy + vec2( 0.5, -0.5) * shadowTexel).r ? 0.0 : 0.25;
            lit += p.z - bias > texture(shadowMap, p.xy + vec2(-0.5,  0.5) * shadowTexel).r ? 0.0 : 0.25;
            lit += p.z - bias > texture(shadowMap, p.xy + vec2( 0.5,  0.5) * shadowTexel).r ? 0.0 : 0.25;
            // Fade out towards the map's border so shadows do not end in a hard line.
            float edge = max(abs(p.x - 0.5), abs(p.y - 0.5)) * 2.0;
            return mix(lit, 1.0, smoothstep(0.8, 1.0, edge));
        }
        // A lamp's warm pool: soft fall-off to nothing at its reach, a little brighter facing it.
        vec3 lamp(vec4 p, vec3 c, vec3 n)
        {
            if (p.w <= 0.0) return vec3(0.0);
            vec3 d = p.xyz - fragWorld;
            float dist = length(d);
            float k = max(1.0 - dist / p.w, 0.0);
            return c * (k * k) * (0.45 + 0.55 * max(dot(n, d / max(dist, 0.001)), 0.0));
        }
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
            vec3 n = normalize(fragNormal);
            vec3 lamps = lamp(lampPos0, lampColor0, n) + lamp(lampPos1, lampColor1, n) + lamp(lampPos2, lampColor2, n) + lamp(lampPos3, lampColor3, n);
            vec3 rgb = base.rgb * (ambient + direct * shadowFactor() + lamps);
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
