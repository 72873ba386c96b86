using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Verbatrix.Engine.Raylib;

/// <summary>Runs an engine in a desktop window. Every frame is drawn straight into the window, the design screen
/// scaled uniformly into it with bars around it; only a requested screenshot is drawn at the design resolution,
/// into an offscreen picture made for it.</summary>
public sealed class RaylibHost
{
    /// <summary>Opens the window and runs frames until it is closed, the engine asks to quit,
    /// <see cref="RaylibHostOptions.ShouldQuit"/> says so, or the screenshot has been written. Returns 0
    /// on a clean end, 1 if a requested screenshot could not be written.</summary>
    public int Run(GameEngine engine, RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Run(() => engine, options);
    }

    /// <summary>As <see cref="Run(GameEngine, RaylibHostOptions)"/>, but the engine is made by
    /// <paramref name="start"/> on a worker thread while the window opens (opening it is most of a bare window's
    /// start-up), and the first frame's pictures and the font are decoded there too. The engine is used only on the
    /// calling thread once <paramref name="start"/> has returned. A null engine closes the window and returns 1.</summary>
    public int Run(Func<GameEngine?> start, RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(options);

        // Before any worker loads a picture: the library's notes of each file loaded are not for the terminal.
        SetTraceLogLevel(TraceLogLevel.Warning);
        var prepared = Task.Run(() =>
        {
            var e = start();
            if (e == null) return (Engine: e, Pictures: (StartupPictures?)null, Audio: (IAudioDevice?)null);
            var pictures = StartupPictures.Begin(e, RaylibRenderer.FontPath(e), FontSet.BakeSize, FontSet.Codepoints(), FirstFrameScale(e, options));
            // The sound card opens here too, beside the window: with a sound server that can take tens of milliseconds.
            var audio = options.EnableAudio && e.Audio is SilentAudioDevice ? RaylibAudioDevice.Create(e) : null;
            return (Engine: e, Pictures: pictures, Audio: audio);
        });

        // No multisampling: shapes smooth their own edges, and a multisampled window cost ~18 MB.
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(Math.Max(1, options.WindowWidth), Math.Max(1, options.WindowHeight), options.Title);
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (options.ScreenshotPath == null) PlaceWindow(options.WindowStateFile);
        // Frames are paced here rather than by the library, so input is polled every millisecond in between.
        SetTargetFPS(0);

        GameEngine? made;
        StartupPictures? pictures;
        IAudioDevice? ownAudio;
        try { (made, pictures, ownAudio) = prepared.GetAwaiter().GetResult(); }
        catch
        {
            CloseWindow();
            throw;
        }
        if (made is not { } engine) { CloseWindow(); return 1; }

        var designW = Math.Max(1, (int)MathF.Round(engine.Camera.ScreenWidth));
        var designH = Math.Max(1, (int)MathF.Round(engine.Camera.ScreenHeight));

        if (ownAudio != null) engine.Audio = ownAudio;

        var renderer = new RaylibRenderer(engine, designH, pictures);
        var bars = RaylibRenderer.ToRl(options.LetterboxColor);
        var result = 0;
        var watch = new Stopwatch();
        var clock = Stopwatch.StartNew();
        var frameTime = options.TargetFps > 0 ? 1.0 / options.TargetFps : 0;
        var nextFrame = 0.0;
        var input = new DesktopInput(engine.Log);
        var handCursor = false;
        long index = 0;
        try
        {
            while (true)
            {
                if (WindowShouldClose() || engine.QuitRequested) break;
                if (options.ShouldQuit != null && options.ShouldQuit()) break;
                // Work the first frame can do without waits until that frame is on screen: nobody clicks before
                // they see it, and a window icon that comes a frame late is not noticed.
                if (index == 1) AfterFirstFrame(input, options);

                watch.Restart();
                var box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), designW, designH);
                input.Sample();
                var frame = input.NextFrame();
                // The press and release come with the position they happened at, and the way there with them.
                engine.Input.SetPointerPath(frame.Pointer.Path.Select(box.WindowToDesign));
                engine.Input.SetPointer(box.WindowToDesign(frame.Pointer.Position), frame.Pointer.Down);
                engine.Input.SetBackKey(frame.Back);
                input.TakeKeys(engine.Input);
                if (frame.Scroll != 0) engine.Input.AddScroll(frame.Scroll);
                if (frame.ToggleFullscreen) engine.FullScreen = !engine.FullScreen;
                // A screenshot is taken at the design size whatever the setting says.
                if (options.ScreenshotPath == null && engine.FullScreen != IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
                try { engine.Frame(); }
                catch (Exception e)
                {
                    // A fault that repeats every frame is reported once, not sixty times a second.
                    engine.Log.Once($"frame:{e.GetType().FullName}:{e.Message}",
                        $"frame {engine.FrameCount} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }

                var shotPath = options.ScreenshotPath is { } p && engine.Time >= options.ScreenshotAfterSeconds ? p : null;
                var work = 0.0;
                if (shotPath != null)
                {
                    // The screenshot is the design-size frame itself, not the window's scaled copy.
                    var target = LoadColourTarget(designW, designH);
                    var sizes = new List<string>();
                    if (options.TextSizesPath != null) renderer.TextSized = (text, size) => sizes.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{size:0.0}\t{text.Replace('\n', ' ')}"));
                    try
                    {
                        BeginTextureMode(target);
                        ClearBackground(bars);
                        DrawScene(engine, renderer, 1, Vector2.Zero, (0, 0, designW, designH));
                        EndTextureMode();
                        BeginDrawing();
                        ClearBackground(bars);
                        var src = new Rectangle(0, 0, designW, -designH);
                        var dest = new Rectangle(box.OffsetX, box.OffsetY, designW * box.Scale, designH * box.Scale);
                        DrawTexturePro(target.Texture, src, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
                        work = watch.Elapsed.TotalSeconds;
                        EndDrawing();
                        result = Screenshot(engine, target, shotPath) ? 0 : 1;
                        if (options.TextSizesPath is { } sizesPath) File.WriteAllLines(sizesPath, sizes);
                    }
                    finally { UnloadRenderTexture(target); }
                }
                else
                {
                    BeginDrawing();
                    ClearBackground(bars);
                    var camera = new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0, box.Scale);
                    BeginMode2D(camera);
                    DrawScene(engine, renderer, box.Scale, new Vector2(box.OffsetX, box.OffsetY), GameArea(box));
                    EndMode2D();
                    work = watch.Elapsed.TotalSeconds;
                    EndDrawing();
                }

                var hand = engine.Pointer.HoveringControl;
                if (hand != handCursor)
                {
                    handCursor = hand;
                    SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
                }
                try { engine.Audio.Update(); }
                catch (Exception e) { engine.Log.Once("audio-update", $"sound update failed: {e.GetType().Name}: {e.Message}"); }
                if (index == 0) renderer.ForgetStartupPictures();
                options.AfterFrame?.Invoke(new RaylibFrameInfo(index, work));
                index++;
                if (shotPath != null) break;

                // Until the next frame is due, keep taking input so nothing quick falls between two frames.
                nextFrame = Math.Max(nextFrame + frameTime, clock.Elapsed.TotalSeconds - frameTime);
                do
                {
                    input.Sample();
                    var left = nextFrame - clock.Elapsed.TotalSeconds;
                    if (left <= 0) break;
                    Thread.Sleep(left > 0.002 ? 1 : 0);
                    PollInputEvents();
                } while (true);
                // The second frame comes at once, still screen or not: it starts what the first left for later.
                if (!options.DrawEveryFrame && index > 1 && WaitWhileStill(engine, input, options, clock)) nextFrame = clock.Elapsed.TotalSeconds;
            }
        }
        finally
        {
            input.Dispose();
            if (options.WindowStateFile is { } state && options.ScreenshotPath == null && !IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                var at = GetWindowPosition();
                WindowPlacement.Save(state, new WindowPlacement.Rect((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight()));
            }
            renderer.Dispose();
            if (ownAudio is IDisposable d)
            {
                d.Dispose();
                engine.Audio = new SilentAudioDevice();
            }
            CloseWindow();
        }
        return result;
    }

    private static void AfterFirstFrame(DesktopInput input, RaylibHostOptions options)
    {
        input.ListenForRawButtons();
        if (options.IconPath is { } iconPath && File.Exists(iconPath) && PictureDecoding.Decode(iconPath, mipmaps: false) is { } icon)
        {
            SetWindowIcon(icon);
            UnloadImage(icon);
        }
    }

    /// <summary>While nothing on screen moves, waits without frames (and so without drawing) until input arrives,
    /// the window changes, the engine asks for a frame or its next delayed call falls due, or the still refresh is
    /// due. Input is still polled and the sound fed meanwhile. True if it waited.</summary>
    private static bool WaitWhileStill(GameEngine engine, DesktopInput input, RaylibHostOptions options, Stopwatch clock)
    {
        var wait = engine.NextFrameDue - engine.Time;
        if (options.ScreenshotPath != null) wait = Math.Min(wait, options.ScreenshotAfterSeconds - engine.Time);
        wait = Math.Min(wait, options.StillRefreshSeconds);
        if (wait <= 0 || input.HasNews) return false;
        var until = clock.Elapsed.TotalSeconds + wait;
        var mouse = GetMousePosition();
        bool focused = IsWindowFocused();
        var waited = false;
        while (clock.Elapsed.TotalSeconds < until)
        {
            // A poll a frame's length: input wakes the screen within a frame, and the wait costs next to nothing.
            Thread.Sleep(StillPollMilliseconds);
            waited = true;
            PollInputEvents();
            input.Sample();
            try { engine.Audio.Update(); }
            catch (Exception e) { engine.Log.Once("audio-update", $"sound update failed: {e.GetType().Name}: {e.Message}"); }
            if (input.HasNews || GetMousePosition() != mouse || IsWindowResized() || (bool)IsWindowFocused() != focused) break;
            if (WindowShouldClose() || engine.QuitRequested || options.ShouldQuit?.Invoke() == true) break;
            if (engine.FrameRequested) break;
        }
        if (waited && engine.Clock is RealClock real) real.WasStill();
        return waited;
    }

    private const int StillPollMilliseconds = 16;

    /// <summary>Opens the window where the player left it, else at the largest portrait size the monitor allows.</summary>
    private static void PlaceWindow(string? stateFile)
    {
        var m = GetCurrentMonitor();
        var monitors = new List<WindowPlacement.Rect>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var p = GetMonitorPosition(i);
            monitors.Add(new WindowPlacement.Rect((int)p.X, (int)p.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        if (monitors.Count == 0 || m < 0 || m >= monitors.Count) return;
        var saved = stateFile == null ? null : WindowPlacement.Load(stateFile);
        var r = WindowPlacement.Choose(monitors[m], saved, monitors);
        SetWindowSize(r.W, r.H);
        SetWindowPosition(r.X, r.Y);
    }

    /// <summary>Pixels per design unit of the first frame drawn: the design size itself when that frame is the
    /// screenshot, else the window's letterbox.</summary>
    private static float FirstFrameScale(GameEngine engine, RaylibHostOptions options)
    {
        if (options.ScreenshotPath != null && options.ScreenshotAfterSeconds <= engine.Time + 0.1) return 1;
        return Letterbox.Fit(Math.Max(1, options.WindowWidth), Math.Max(1, options.WindowHeight),
            engine.Camera.ScreenWidth, engine.Camera.ScreenHeight).Scale;
    }

    /// <summary>The window pixels the game covers (the rest are bars).</summary>
    private static (int X, int Y, int W, int H) GameArea(Letterbox box)
    {
        int x0 = (int)MathF.Round(box.OffsetX), y0 = (int)MathF.Round(box.OffsetY);
        int x1 = (int)MathF.Round(box.OffsetX + box.DesignWidth * box.Scale);
        int y1 = (int)MathF.Round(box.OffsetY + box.DesignHeight * box.Scale);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The scene's background and draw list into the current target, design units mapped to pixels by
    /// <paramref name="scale"/> and <paramref name="offset"/> (the caller's camera does the same for the drawings).</summary>
    private static void DrawScene(GameEngine engine, RaylibRenderer renderer, float scale, Vector2 offset, (int X, int Y, int W, int H) area)
    {
        // In design units: the camera, when there is one, puts it on the game's area.
        var bg = RaylibRenderer.ToRl(engine.Camera.Background with { A = 1 });
        DrawRectangleRec(new Rectangle(0, 0, engine.Camera.ScreenWidth, engine.Camera.ScreenHeight), bg);
        // Keep the picture opaque: translucent drawings blend their colour but not their alpha.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        try { renderer.Draw(engine.Render.Commands, scale, offset, area); }
        catch (Exception e) { engine.Log.Once("draw:" + e.GetType().Name, $"drawing failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        EndBlendMode();
    }

    /// <summary>The design-size picture the scene is drawn into: colour only, since 2D drawing never tests depth
    /// (a depth buffer of that size is 8 MB more). Falls back to Raylib's own target if the driver refuses.</summary>
    private static RenderTexture2D LoadColourTarget(int w, int h)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo != 0)
        {
            Rlgl.EnableFramebuffer(fbo);
            unsafe
            {
                var tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
                Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
                var complete = Rlgl.FramebufferComplete(fbo);
                Rlgl.DisableFramebuffer();
                if (complete)
                {
                    return new RenderTexture2D
                    {
                        Id = fbo,
                        Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                    };
                }
                Rlgl.UnloadTexture(tex);
                Rlgl.UnloadFramebuffer(fbo);
            }
        }
        return LoadRenderTexture(w, h);
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private static bool Screenshot(GameEngine engine, RenderTexture2D target, string path)
    {
        var image = LoadImageFromTexture(target.Texture);
        // Render textures are stored bottom row first.
        ImageFlipVertical(ref image);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (ExportImage(image, path)) { engine.Log.Info($"screenshot written to {path}"); return true; }
            engine.Log.Error($"screenshot {path} could not be written");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"screenshot {path} could not be written: {e.Message}");
            return false;
        }
        finally { UnloadImage(image); }
    }
}
