/*
 * Holds the GLSL text of the effect shaders as constants; nothing here compiles or draws. The
 * strings carry no #version line, so the code that compiles them has to put one in front. A vertex
 * shader and its fragment shader are joined only by the names of their in and out variables, so a
 * rename must be made on both sides. Blobs, water and particles share one fog formula, where 1 is
 * clear and 0 is fully fogged: with start 50 and end 100, a point 75 away gets 0.5. Blobs and
 * particles fade their opacity by it, while water blends towards the fog colour.
 */
namespace DinoHaven.Desktop.Rendering;

/// <summary>GLSL 330 sources of the sky, sun and moon discs, blob shadows, water, particles and bloom.</summary>
internal static class EffectShaderSources
{
    /// <summary>The sky dome: a sphere around the camera coloured by the height of each direction.</summary>
    public const string SkyVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The direction is normalised again for each pixel, because interpolation across a triangle
    /// shortens it. The power 0.45 squeezes the horizon colour into a low band: at h = 0.2, k is
    /// already about 0.48. Stars come after the tint, so they keep their own colour, and before the
    /// clouds, so overcast veils them; they are gone once blend reaches 0.6. Step lets through only
    /// cells whose hash is at least 0.994. Full overcast replaces 70 per cent of the colour. Below
    /// the horizon k stays 0, and the horizon colour darkens to three quarters straight down.
    /// </summary>
    public const string SkyFragment = """
        in vec3 dir;
        uniform vec3 dayTop;
        uniform vec3 dayHorizon;
        uniform vec3 nightTop;
        uniform vec3 nightHorizon;
        uniform vec3 tint;
        uniform float blend;
        uniform float overcast;
        out vec4 finalColor;
        void main()
        {
            float h = normalize(dir).y;
            float k = pow(clamp(h, 0.0, 1.0), 0.45);
            vec3 day = mix(dayHorizon, dayTop, k);
            vec3 night = mix(nightHorizon, nightTop, k);
            float b = clamp(blend, 0.0, 1.0);
            vec3 c = mix(night, day, b) * tint;
            // Stars: a few cells of a fine grid of directions twinkle in, as the day look fades out.
            vec3 n = normalize(dir);
            vec3 cell = floor(n * 260.0);
            float r = fract(sin(dot(cell, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
            float star = step(0.994, r) * smoothstep(0.04, 0.25, h) * (1.0 - smoothstep(0.0, 0.6, b));
            vec3 inCell = fract(n * 260.0) - 0.5;
            star *= 1.0 - smoothstep(0.15, 0.5, length(inCell));
            c += vec3(0.95, 0.95, 1.0) * star * (0.6 + 0.4 * fract(r * 97.0));
            // Rain clouds: a soft, even grey as bright as the sky was, never dark.
            float lum = dot(c, vec3(0.3, 0.59, 0.11));
            c = mix(c, vec3(0.86, 0.9, 0.97) * (lum * 0.9 + 0.08), overcast * 0.7);
            // Below the horizon the sky fades to a slightly darker horizon colour.
            if (h < 0.0) c *= 1.0 + h * 0.25;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>A sun or moon disc with a halo, on a camera-facing quad (texture coordinates 0..1).</summary>
    public const string DiscFragment = """
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform float glow;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragTexCoord - vec2(0.5)) * 2.0;
            // The disc fills a quarter of the quad's radius; the halo the rest.
            float core = 1.0 - smoothstep(0.23, 0.26, d);
            float halo = glow * pow(max(1.0 - d, 0.0), 2.5) * 0.8;
            float a = max(core, halo);
            vec3 c = mix(colDiffuse.rgb, vec3(1.0), core * 0.35);
            finalColor = vec4(c, a * colDiffuse.a);
        }
        """;

    /// <summary>Soft round shadows, instanced; the opacity rides in the matrix's spare slot.</summary>
    public const string BlobVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        out vec2 fragTexCoord;
        out float fragAlpha;
        void main()
        {
            mat4 m = instanceTransform;
            float opacity = m[0][3];
            m[0][3] = 0.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
            fragTexCoord = vertexTexCoord;
            float d = length(world.xyz - viewPos);
            float fog = fogParams.z > 0.5 ? clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0) : 1.0;
            fragAlpha = opacity * fog;
        }
        """;

    /// <summary>
    /// The texture coordinates become a radius that is 0 in the middle, 1 at the middle of each
    /// side and about 1.41 in the corners. The shadow is at full strength up to 0.35 and gone from
    /// 1, so the corners of the quad never show; at 0.675, halfway, it has half its strength. The
    /// vertex shader has already multiplied opacity and fog into fragAlpha, so a distant shadow
    /// thins out instead of taking the fog's colour. The colour is fixed, and only alpha varies, so
    /// this needs alpha blending to look soft.
    /// </summary>
    public const string BlobFragment = """
        in vec2 fragTexCoord;
        in float fragAlpha;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragTexCoord - vec2(0.5)) * 2.0;
            float a = (1.0 - smoothstep(0.35, 1.0, r)) * fragAlpha;
            finalColor = vec4(0.05, 0.06, 0.1, a);
        }
        """;

    /// <summary>
    /// Water: a camera-centred grid (unit coordinates, finer near the middle) scaled to the view
    /// distance, clamped to the water's rectangle, lifted by waves.
    /// </summary>
    public const string WaterVertex = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        uniform vec4 gridParams;    // centre x, centre z, radius, water height
        uniform vec4 rectParams;    // min x, min z, max x, max z (GL space)
        uniform vec4 waveParams;    // amplitude, wave number, angular speed, time
        out vec3 worldPos;
        out vec3 waveNormal;
        out float fragFog;
        void main()
        {
            vec2 xz = gridParams.xy + vertexPosition.xz * gridParams.z;
            xz = clamp(xz, rectParams.xy, rectParams.zw);
            float amp = waveParams.x * (1.0 - smoothstep(gridParams.z * 0.35, gridParams.z * 0.8, length(xz - viewPos.xz)));
            float k = waveParams.y, w = waveParams.z, t = waveParams.w;
            float p1 = dot(xz, vec2(0.8, 0.6)) * k + t * w;
            float p2 = dot(xz, vec2(-0.3, 0.95)) * k * 1.7 + t * w * 1.3;
            float h = amp * (sin(p1) + 0.5 * sin(p2));
            vec2 grad = amp * (cos(p1) * k * vec2(0.8, 0.6) + 0.5 * cos(p2) * k * 1.7 * vec2(-0.3, 0.95));
            waveNormal = normalize(vec3(-grad.x, 1.0, -grad.y));
            worldPos = vec3(xz.x, gridParams.w + h, xz.y);
            gl_Position = mvp * vec4(worldPos, 1.0);
            float d = length(worldPos - viewPos);
            fragFog = fogParams.z > 0.5 ? clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0) : 1.0;
        }
        """;

    /// <summary>
    /// Depth starts at 1, so water without a depth map, or outside the map's rectangle, gets the
    /// deep colour and full body. The second map coordinate is origin minus position, because Z is
    /// mirrored in GL space and the map's rows run the other way. The colour is fully deep from
    /// 0.6, while opacity is complete by 0.06: at 0.03 the water has half its alpha. The sun's
    /// glint is narrow (a cosine of 0.95 to the power 60 leaves about 0.05) and adds to alpha too,
    /// so it shows even where the water is thin. Fog changes the colour only, not alpha.
    /// </summary>
    public const string WaterFragment = """
        in vec3 worldPos;
        in vec3 waveNormal;
        in float fragFog;
        uniform sampler2D texture0;     // depth below the surface, 0..1 over depthRange units
        uniform vec4 depthMap;          // origin x, origin z (GL space), 1/size x, 1/size z
        uniform float hasDepth;
        uniform vec4 shallowColor;
        uniform vec4 deepColor;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            float depth = 1.0;
            if (hasDepth > 0.5)
            {
                vec2 uv = vec2((worldPos.x - depthMap.x) * depthMap.z, (depthMap.y - worldPos.z) * depthMap.w);
                if (uv.x > 0.0 && uv.y > 0.0 && uv.x < 1.0 && uv.y < 1.0) depth = texture(texture0, uv).r;
            }
            vec4 c = mix(shallowColor, deepColor, smoothstep(0.0, 0.6, depth));
            vec3 n = normalize(waveNormal);
            vec3 v = normalize(viewPos - worldPos);
            float diff = max(dot(n, sunDir), 0.0);
            float spec = pow(max(dot(reflect(-sunDir, n), v), 0.0), 60.0);
            vec3 rgb = c.rgb * (ambient + sunColor * diff * 0.6) + sunColor * spec * 0.6;
            // The water thins out right at the shore.
            float a = c.a * smoothstep(0.0, 0.06, depth) + spec * 0.3;
            finalColor = vec4(mix(fogColor, rgb, fragFog), clamp(a, 0.0, 1.0));
        }
        """;

    /// <summary>
    /// Particles on camera-facing streaks, instanced: each instance's translation is a fixed offset
    /// in a box; the shader moves it by time and wraps it inside the box around the centre.
    /// </summary>
    public const string ParticleVertex = """
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        uniform vec4 boxParams;       // centre xyz, half size
        uniform vec4 motionParams;    // fall speed, rise speed, time, kind
        uniform vec2 particleSize;    // width, height
        out float fragAlpha;
        out vec2 fragUv;
        void main()
        {
            vec3 offset = instanceTransform[3].xyz;
            float phase = fract(offset.x * 0.137 + offset.z * 0.291);
            float size = boxParams.w * 2.0;
            float t = motionParams.z;
            vec3 p = offset;
            p.y += t * (motionParams.y - motionParams.x);
            vec3 corner = boxParams.xyz - vec3(boxParams.w);
            vec3 world = corner + mod(p - corner, vec3(size));
            float alpha = 1.0;
            if (motionParams.w > 1.5) alpha = 0.5 + 0.5 * sin(t * 6.0 + phase * 40.0);
            vec3 toCam = viewPos - world;
            vec3 right = normalize(cross(vec3(0.0, 1.0, 0.0), toCam + vec3(0.0001, 0.0, 0.0)));
            vec3 up = motionParams.w > 0.5 ? normalize(cross(toCam, right)) : vec3(0.0, 1.0, 0.0);
            vec3 pos = world + right * vertexPosition.x * particleSize.x + up * vertexPosition.y * particleSize.y;
            gl_Position = mvp * vec4(pos, 1.0);
            float d = length(toCam);
            float fog = fogParams.z > 0.5 ? clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0) : 1.0;
            // Fade near the box's walls so wrapping never pops.
            vec3 rel = abs(world - boxParams.xyz) / boxParams.w;
            float edge = 1.0 - smoothstep(0.75, 1.0, max(rel.x, max(rel.y, rel.z)));
            fragAlpha = alpha * fog * edge;
            fragUv = vertexPosition.xy;
        }
        """;

    /// <summary>
    /// Fog, twinkle and the fade at the box's walls arrive already multiplied in fragAlpha, so here
    /// only the shape is left to apply. The coordinates are the quad's own vertex positions, not
    /// 0..1 texture coordinates, so the round mask is centred on the quad's origin: whole within
    /// 0.2, gone from 0.5. With a colour alpha of 0.8 and fragAlpha 0.5, a pixel at the centre gets
    /// 0.4 and one at 0.35 gets 0.2. With roundShape off the quad keeps its hard edges.
    /// </summary>
    public const string ParticleFragment = """
        in float fragAlpha;
        in vec2 fragUv;
        uniform vec4 colDiffuse;
        uniform float roundShape;
        out vec4 finalColor;
        void main()
        {
            float a = colDiffuse.a * fragAlpha;
            if (roundShape > 0.5) a *= 1.0 - smoothstep(0.2, 0.5, length(fragUv));
            finalColor = vec4(colDiffuse.rgb, a);
        }
        """;

    /// <summary>Bloom's glow times its intensity, added onto the picture by the blend.</summary>
    public const string CompositeFragment = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            // Added onto the picture by the blend (the screen's colour clamps at white).
            finalColor = vec4(texture(texture0, fragTexCoord).rgb * intensity, 1.0);
        }
        """;
}
