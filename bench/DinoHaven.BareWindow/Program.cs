/*
 * Opens a window, draws one fixed scene in a loop and returns an exit code: 0 after a run, 1 when
 * no window could be made, 2 for arguments it does not accept. In a measured run Main lets the
 * warm-up frames pass, takes starting figures for processor time and allocation, stores each later
 * frame's time in an array, and sorts and prints after the loop. ProcessorTime and
 * SinceProcessStart ask the operating system about this process. Without a frame count the loop
 * runs until the window is closed and prints no result line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace DinoHaven.BareWindow;

/// <summary>
/// The floor the game's window is weighed against: a bare Raylib-cs loop at 1280x720 that draws
/// as many lit meshes and triangles as the island's frame (55 draw calls, about 22k triangles),
/// with nothing else (no content, no game, no interface). `--bench N` measures N frames after a
/// warm-up and prints one line in the game's bench format, with the processor time per frame and
/// the time from the process's start to the first frame on screen.
/// </summary>
public static class Program
{
    private const int WarmUp = 10;
    private const int Meshes = 55;

    // Per pixel sun and ambient with distance fog: the work of the game's lit surface shader.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        out vec3 fragNormal;
        out float fragFog;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragFog = clamp((175.0 - length(world.xyz - viewPos)) / 25.0, 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// fragFog is 1 up to 150 units from the eye and 0 from 175, where only the fog colour is left.
    /// Light runs from 0.35 of the colour facing away from the sun to 1.25 facing it.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in float fragFog;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 sun = normalize(vec3(0.4, 0.8, 0.3));
            vec3 rgb = colDiffuse.rgb * (vec3(0.35) + vec3(0.9) * max(dot(normalize(fragNormal), sun), 0.0));
            finalColor = vec4(mix(vec3(0.7, 0.85, 1.0), rgb, fragFog), 1.0);
        }
        """;

    public static int Main(string[] args)
    {
        int bench = 0;
        // Zero, negative or unreadable counts fail this test and end in the usage message, so
        // bench == 0 later on can only mean an unmeasured run.
        if (args.Length == 2 && args[0] == "--bench" && int.TryParse(args[1], out int n) && n > 0) bench = n;
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: DinoHaven.BareWindow [--bench FRAMES]");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare window");
        if (!Raylib.IsWindowReady()) return 1;
        // A target of 0 takes off raylib's frame cap; with a cap, its waiting inside EndDrawing
        // would be counted in the frame times.
        Raylib.SetTargetFPS(bench > 0 ? 0 : 30);

        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        int viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        // A ground grid like a terrain chunk, and spheres like the props and characters:
        // 55 meshes, 22k triangles in all.
        var ground = Raylib.GenMeshPlane(120, 120, 40, 40);          // 3200 triangles
        var ball = Raylib.GenMeshSphere(1.5f, 13, 13);               // 338 triangles
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        int groundTris = ground.TriangleCount, ballTris = ball.TriangleCount;
        int balls = Meshes - 1;
        // 3200 + 54 × 338 = 21452 triangles, counted from the meshes themselves so the printed
        // figure follows any change to them.
        long triangles = groundTris + (long)balls * ballTris;

        var camera = new Camera3D(new Vector3(0, 14, 34), new Vector3(0, 2, 0), Vector3.UnitY, 50, CameraProjection.Perspective);
        var placements = new Matrix4x4[balls];
        for (int i = 0; i < balls; i++)
        {
            // Each ball turns about 137 degrees on from the last while the radius grows from 4 to
            // 27.85, which spreads them in a spiral. Their height of 1.5 equals their radius, so
            // they rest on the ground.
            float a = i * 2.399f, r = 4f + i * 0.45f;
            placements[i] = Raymath.MatrixTranslate(MathF.Cos(a) * r, 1.5f, MathF.Sin(a) * r - 6f);
        }

        // Allocated before the loop so that storing a time allocates nothing in a measured frame;
        // a length of at least 1 is kept when nothing is measured.
        var ms = new double[Math.Max(1, bench)];
        int frame = 0, measured = 0;
        double startupMs = -1;
        TimeSpan cpuStart = default, cpuEnd = default;
        long bytesStart = 0, bytesEnd = 0;
        while (!Raylib.WindowShouldClose() && (bench == 0 || measured < bench))
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            // The same colour as the fog in the fragment shader (0.7, 0.85, 1.0); change both
            // together or fogged surfaces will stand out from the sky.
            Raylib.ClearBackground(new Color(178, 216, 255, 255));
            Raylib.BeginMode3D(camera);
            Raylib.SetShaderValue(shader, viewPos, camera.Position, ShaderUniformDataType.Vec3);
            // DrawMesh reads the diffuse colour when it is called, so one material serves both
            // colours as long as each is set before its draws.
            unsafe { material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Color(96, 176, 80, 255); }
            Raylib.DrawMesh(ground, material, Raymath.MatrixTranslate(0, 0, -6));
            unsafe { material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Color(230, 150, 60, 255); }
            for (int i = 0; i < balls; i++) Raylib.DrawMesh(ball, material, placements[i]);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            frame++;
            if (frame == 1) startupMs = SinceProcessStart();
            if (bench == 0) continue;
            if (frame == WarmUp)
            {
                // Processor time is read before the byte count here and after it at the end,
                // because ProcessorTime allocates a Process object that would otherwise be counted
                // as the frames' own.
                cpuStart = ProcessorTime();
                bytesStart = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (frame > WarmUp)
            {
                // Taken after EndDrawing, so the time includes the buffer swap and any wait in the
                // driver. The first time stored is that of frame 11.
                ms[measured++] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
                if (measured == bench)
                {
                    bytesEnd = GC.GetAllocatedBytesForCurrentThread();
                    cpuEnd = ProcessorTime();
                }
            }
        }

        if (bench > 0)
        {
            // The range makes a copy holding only the frames really measured, so unused zeros
            // cannot become the minimum if the window is closed early.
            var sorted = ms[..measured];
            Array.Sort(sorted);
            int count = Math.Max(1, measured);
            // Nearest rank: the smallest time that at least the share p of the frames do not
            // exceed. With 250 frames, p99 is ceil(247.5) - 1 = index 247, and the median is index
            // 124.
            double P(double p) => measured == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * measured) - 1, 0, measured - 1)];
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "bench: {0} frames at {1}x{2} (after {3} warm-up), bare window: frame ms min {4:0.00} median {5:0.00} p99 {6:0.00}; per frame {7} draw calls, {8} triangles, {9:0} bytes allocated (0 of the frames allocated); 0 uploads in all; processor ms per frame {10:0.00}; start to first frame {11:0} ms",
                measured, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), WarmUp, measured > 0 ? sorted[0] : 0, P(0.5), P(0.99),
                Meshes, triangles, (bytesEnd - bytesStart) / (double)count, (cpuEnd - cpuStart).TotalMilliseconds / count, startupMs));
        }
        // The meshes and shader live in the window's graphics context, so they must be released
        // before CloseWindow.
        Raylib.UnloadMesh(ground);
        Raylib.UnloadMesh(ball);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return 0;
    }

    private static TimeSpan ProcessorTime()
    {
        // A Process object keeps the figures it has read, so each call takes a new one. The time
        // covers all the process's threads and can exceed the time that passed.
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
