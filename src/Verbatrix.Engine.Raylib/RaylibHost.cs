using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Verbatrix.Engine.Raylib;

/// <summary>Runs an engine in a desktop window. Every frame is drawn at the design resolution into an
/// offscreen picture, which is then scaled uniformly into the window with bars around it.</summary>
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

        var prepared = Task.Run(() =>
        {
            var e = start();
            return (Engine: e, Pictures: e == null ? null
                : StartupPictures.Begin(e, RaylibRenderer.FontPath(e), FontSet.BakeSize, FontSet.Codepoints()));
        });

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(Math.Max(1, options.WindowWidth), Math.Max(1, options.WindowHeight), options.Title);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(Math.Max(0, options.TargetFps));

        GameEngine? made;
        StartupPictures? pictures;
        try { (made, pictures) = prepared.GetAwaiter().GetResult(); }
        catch
        {
            CloseWindow();
            throw;
        }
        if (made is not { } engine) { CloseWindow(); return 1; }

        var designW = Math.Max(1, (int)MathF.Round(engine.Camera.ScreenWidth));
        var designH = Math.Max(1, (int)MathF.Round(engine.Camera.ScreenHeight));

        IAudioDevice? ownAudio = null;
        if (options.EnableAudio && engine.Audio is SilentAudioDevice)
            engine.Audio = ownAudio = RaylibAudioDevice.Create(engine);

        var target = LoadColourTarget(designW, designH);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var renderer = new RaylibRenderer(engine, designH, pictures);
        var bars = RaylibRenderer.ToRl(options.LetterboxColor);
        var result = 0;
        var watch = new Stopwatch();
        long index = 0;
        var mipmapped = false;
        try
        {
            while (true)
            {
                if (WindowShouldClose() || engine.QuitRequested) break;
                if (options.ShouldQuit != null && options.ShouldQuit()) break;

                watch.Restart();
                var box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), designW, designH);
                engine.Input.SetPointer(box.WindowToDesign(GetMousePosition()), IsMouseButtonDown(MouseButton.Left));
                engine.Input.SetBackKey(IsKeyDown(KeyboardKey.Escape));
                try { engine.Frame(); }
                catch (Exception e)
                {
                    // A fault that repeats every frame is reported once, not sixty times a second.
                    engine.Log.Once($"frame:{e.GetType().FullName}:{e.Message}",
                        $"frame {engine.FrameCount} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }

                BeginTextureMode(target);
                ClearBackground(RaylibRenderer.ToRl(engine.Camera.Background with { A = 1 }));
                // Keep the picture opaque: translucent drawings blend their colour but not their alpha.
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                BeginBlendMode(BlendMode.CustomSeparate);
                try { renderer.Draw(engine.Render.Commands); }
                catch (Exception e) { engine.Log.Once("draw:" + e.GetType().Name, $"drawing failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
                EndBlendMode();
                EndTextureMode();
                SmoothForScale(ref target, box.Scale, ref mipmapped);

                BeginDrawing();
                ClearBackground(bars);
                var src = new Rectangle(0, 0, designW, -designH);
                var dest = new Rectangle(box.OffsetX, box.OffsetY, designW * box.Scale, designH * box.Scale);
                DrawTexturePro(target.Texture, src, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
                var work = watch.Elapsed.TotalSeconds;
                EndDrawing();

                try { engine.Audio.Update(); }
                catch (Exception e) { engine.Log.Once("audio-update", $"sound update failed: {e.GetType().Name}: {e.Message}"); }
                if (index == 0) renderer.ForgetStartupPictures();
                options.AfterFrame?.Invoke(new RaylibFrameInfo(index++, work));

                if (options.ScreenshotPath is { } shot && engine.Time >= options.ScreenshotAfterSeconds)
                {
                    result = Screenshot(engine, target, shot) ? 0 : 1;
                    break;
                }
            }
        }
        finally
        {
            renderer.Dispose();
            UnloadRenderTexture(target);
            if (ownAudio is IDisposable d)
            {
                d.Dispose();
                engine.Audio = new SilentAudioDevice();
            }
            CloseWindow();
        }
        return result;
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

    /// <summary>Bilinear filtering alone is smooth down to half size; a window smaller than that samples the picture
    /// through freshly made mipmaps instead, so thin lines and text do not shimmer.</summary>
    private static void SmoothForScale(ref RenderTexture2D target, float scale, ref bool mipmapped)
    {
        var want = scale < 0.499f;
        if (want) GenTextureMipmaps(ref target.Texture);
        if (want == mipmapped) return;
        mipmapped = want;
        SetTextureFilter(target.Texture, want ? TextureFilter.Trilinear : TextureFilter.Bilinear);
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
