using System.Diagnostics;
using Flopfight.Content;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Storage;
using Flopfight.Replays;
using Flopfight.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Texture = Flopfight.Engine.Rendering.Texture;

namespace Flopfight.Desktop;

/// <summary>
/// The window: each tick feeds input, runs one engine frame on the real clock and draws the world, the
/// overlays and the interface. F11 or Alt+Enter switch borderless full screen, F3 the debug overlays, F12 saves a
/// screenshot into the data folder. A game window (not a check or screenshot run) starts where the player left it.
/// </summary>
internal sealed class FlopfightGame : Game
{
    public const int StartWidth = 1280, StartHeight = 720;

    readonly GraphicsDeviceManager graphics;
    readonly LaunchOptions options;
    readonly Action setupScene;
    readonly MonoGameAudioBackend audio;
    readonly InputFeeder input;
    readonly HashSet<Keys> heldKeys = new();
    readonly List<Texture> unpainted = new();
    readonly Stopwatch clock = Stopwatch.StartNew(), sceneClock = new();
    readonly int? frameLimit;
    readonly Action quit;
    readonly bool rememberWindow;

    GpuTextures textures;
    WorldRenderer world;
    SpriteBatch spriteBatch;
    UIRenderer ui;
    int framesDrawn;
    readonly FrameTimes frameTimes;
    double nextFrameAt;
    Point windowedSize;
    Point? windowedPosition;
    bool resizing, screenshotWanted, sceneJustBuilt;
    string lastDrawError;
    HostNotice notice;
    DebugPanel debugPanel;
    double lastFrameAt = -1, lastDrawSeconds, workStart;
    // a quit signal closes the window as its close button does, so the quit save runs
    readonly QuitSignals signals = new();
    bool signalQuit;
    ReplayRecorder recorder;

    /// <summary>A replay the window plays back instead of live play (set before it runs).</summary>
    public ReplayPlayer Replay { get; init; }

    /// <summary>What the process should exit with once the window has closed.</summary>
    public int ExitCode { get; private set; }

    public FlopfightGame(LaunchOptions options, Action setupScene, MonoGameAudioBackend audio, bool rememberWindow)
    {
        this.options = options;
        this.rememberWindow = rememberWindow;
        this.setupScene = setupScene;
        this.audio = audio;
        quit = Exit;
        frameLimit = options.Frames ?? (options.Seconds is float s ? Math.Max(1, (int)MathF.Round(s * 60)) : options.Screenshot != null ? 1 : null);
        var (width, height) = options.Size ?? (StartWidth, StartHeight);
        windowedSize = new Point(width, height);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            // the world's opaque layers hide what is behind them by depth
            PreferredDepthStencilFormat = DepthFormat.Depth24,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Flopfight";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnResize();
        Window.KeyUp += (_, e) => heldKeys.Remove(e.Key);
        input = new InputFeeder(Window, HostKey);
        Activated += (_, _) => FocusChanged(true);
        Deactivated += (_, _) => FocusChanged(false);
        Exiting += (_, _) => OnExiting();
        if (options.FrameTimes != null)
        {
            frameTimes = new FrameTimes(options.FrameTimes);
            Exiting += (_, _) => frameTimes.Write();
        }
        if (rememberWindow) Restore();
    }

    void Restore()
    {
        var desktop = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var placement = WindowPlacement.Load(new Point(StartWidth, StartHeight), new Point(desktop.Width, desktop.Height));
        windowedSize = placement.Size;
        windowedPosition = placement.Position;
        graphics.PreferredBackBufferWidth = placement.Size.X;
        graphics.PreferredBackBufferHeight = placement.Size.Y;
        Screen.FullScreen = placement.FullScreen;
    }

    // the preferences are written after the placement joins them (the game's own quit handler saves too)
    void OnExiting()
    {
        if (rememberWindow)
        {
            new WindowPlacement(windowedSize, windowedPosition, graphics.IsFullScreen).Store();
            Application.NotifyQuitting();
            PreferenceStore.Save();
        }
        else Application.NotifyQuitting();
    }

    /// <summary>A screenshot run steps exactly one frame of the target rate per frame, so its picture repeats.</summary>
    bool Recording => options.Screenshot != null;

    protected override void Initialize()
    {
        base.Initialize();
        if (windowedPosition is Point at) Window.Position = at;
        if (!SdlWindowIcon.TrySet(Window.Handle, WindowIcon.Paint(64), out string problem)) Log.Warning($"the window has no icon: {problem}");
        UpdateScreen();
        Application.QuitHandler = quit;
    }

    protected override void LoadContent()
    {
        textures = new GpuTextures(GraphicsDevice) { DefersPainting = true };
        world = new WorldRenderer(GraphicsDevice, textures);
        spriteBatch = new SpriteBatch(GraphicsDevice);
        ui = new UIRenderer(GraphicsDevice, textures);
        notice = HostNotice.Create();
        // the game's physics view (F3); a check scene draws only its own overlays
        if (setupScene == null)
        {
            debugPanel = DebugPanel.Create();
            WorldOverlays.Add(PhysicsOverlay.Shared);
        }
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.SceneUnloading += OnSceneUnloading;
        if (setupScene != null) setupScene();
        else LoadFirstScene();
        // the matches played in a window are kept (a test's too, to be played back); a playback's are not
        if (Replay == null) recorder = new ReplayRecorder(Application.PersistentDataPath);
        input.Live = Replay == null;
    }

    void LoadFirstScene()
    {
        int first = GameSetup.FirstScene(options);
        if (SceneManager.IsRegistered(first)) SceneManager.LoadScene(first);
        else Log.Error($"scene {first} is not registered; the window stays empty");
    }

    void OnSceneLoaded(Scene scene)
    {
        textures.SceneLoaded();
        sceneJustBuilt = true;
        frameTimes?.SceneBuilt(scene.BuildIndex, sceneClock.Elapsed.TotalMilliseconds);
    }

    void OnSceneUnloading(Scene scene) => sceneClock.Restart();

    protected override void Update(GameTime gameTime)
    {
        if (signals.Requested && !signalQuit)
        {
            signalQuit = true;
            Log.Info("quit signal: closing the window with the quit save");
            Exit();
        }
        // game code may switch full screen too
        if (Screen.FullScreen != graphics.IsFullScreen) SetFullScreen(Screen.FullScreen);
        if (!graphics.IsFullScreen) windowedPosition = Window.Position;
        if (Replay != null && Replay.Done)
        {
            Console.WriteLine(Replay.Outcome(Headless.HeadlessReport.Capture()));
            Exit();
            return;
        }
        float delta = Recording ? 1f / FrameRate() : (float)gameTime.ElapsedGameTime.TotalSeconds;
        // the time spent opening the window or building a scene is not play: the game does not catch up on it
        if (framesDrawn == 0 || sceneJustBuilt) delta = MathF.Min(delta, 1f / FrameRate());
        sceneJustBuilt = false;
        if (!Recording) WaitForFrameTime();
        workStart = clock.Elapsed.TotalSeconds;
        frameTimes?.Frame(clock.Elapsed.TotalSeconds);
        if (Replay != null) delta = Replay.NextFrame();
        else input.Feed(Screen.Height);
        recorder?.BeforeFrame(delta);
        long stepsBefore = Time.FixedStepCount;
        double updateStart = clock.Elapsed.TotalSeconds;
        EngineLoop.RunFrame(delta);
        double now = clock.Elapsed.TotalSeconds;
        if (lastFrameAt >= 0) debugPanel?.Record(updateStart - lastFrameAt, now - updateStart, (int)(Time.FixedStepCount - stepsBefore), lastDrawSeconds);
        lastFrameAt = updateStart;
        audio?.ReleaseFinished();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        // the picture is drawn off screen at the back buffer's size: the window's own surface may not have caught
        // up with its size in the first frames (it starts at 800×480), which left most of an early picture black;
        // with a depth buffer as the window's, which the world's solid layers write
        bool shooting = options.Screenshot != null && framesDrawn + 1 == frameLimit;
        var pp = GraphicsDevice.PresentationParameters;
        using var picture = shooting ? new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.Depth24) : null;
        if (shooting) GraphicsDevice.SetRenderTarget(picture);
        double drawStart = clock.Elapsed.TotalSeconds;
        DrawPicture(shooting || pp.DepthStencilFormat != DepthFormat.None);
        // art a frame shows for the first time is painted all at once, side by side, and the frame drawn again
        if (textures.TakeUnpainted(unpainted))
        {
            ArtPainter.PaintNow(unpainted);
            unpainted.Clear();
            DrawPicture(shooting || pp.DepthStencilFormat != DepthFormat.None);
            textures.TakeUnpainted(unpainted);
            unpainted.Clear();
        }
        lastDrawSeconds = clock.Elapsed.TotalSeconds - drawStart;
        if (shooting) GraphicsDevice.SetRenderTarget(null);
        textures.EndFrame();
        framesDrawn++;
        if (screenshotWanted) SavePlayerScreenshot();
        base.Draw(gameTime);
        if (framesDrawn != frameLimit) return;
        if (shooting && !SaveScreenshot(options.Screenshot, picture, out string problem))
        {
            Console.Error.WriteLine($"cannot save the screenshot to {options.Screenshot}: {problem}");
            ExitCode = 1;
        }
        else if (shooting) Console.WriteLine($"screenshot of frame {framesDrawn} saved to {Path.GetFullPath(options.Screenshot)}");
        Exit();
    }

    void DrawPicture(bool depth)
    {
        var camera = Camera.Main;
        GraphicsDevice.Clear(camera != null ? camera.BackgroundColor : Color.Black);
        try
        {
            if (camera != null) world.Draw(camera, depth);
            ui.Draw(spriteBatch);
        }
        catch (Exception e)
        {
            // the same failure every frame is told once
            if (e.Message != lastDrawError) Log.Exception(e);
            lastDrawError = e.Message;
        }
    }

    /// <summary>A drawn picture (the off-screen one, or with none the back buffer as the window shows it) into a PNG file.</summary>
    bool SaveScreenshot(string path, RenderTarget2D picture, out string problem)
    {
        try
        {
            var pp = GraphicsDevice.PresentationParameters;
            var shot = new Texture(picture?.Width ?? pp.BackBufferWidth, picture?.Height ?? pp.BackBufferHeight, "screenshot");
            if (picture != null) picture.GetData(shot.Pixels);
            else GraphicsDevice.GetBackBufferData(shot.Pixels);
            // the window shows the picture opaque whatever alpha the blending left behind
            for (int i = 0; i < shot.Pixels.Length; i++) shot.Pixels[i].A = 255;
            Png.Save(shot, path);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException or PngException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>F12: the frame just drawn (before the notice shows) into the data folder's screenshots/.</summary>
    void SavePlayerScreenshot()
    {
        screenshotWanted = false;
        string path = Screenshots.NextPath(Application.PersistentDataPath, DateTime.Now);
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"screenshot not saved: {e.Message}");
            notice.Show("Screenshot not saved: " + e.Message);
            return;
        }
        if (SaveScreenshot(path, null, out string problem))
        {
            Log.Info($"screenshot saved to {path}");
            notice.Show("Screenshot saved: " + Path.GetFileName(path));
        }
        else
        {
            Log.Warning($"screenshot not saved to {path}: {problem}");
            notice.Show("Screenshot not saved: " + problem);
        }
    }

    void FocusChanged(bool active)
    {
        if (!active) heldKeys.Clear();
        input.FocusChanged(active);
        // a replay carries its own focus changes
        if (Replay == null) Input.FeedFocus(active);
    }

    /// <summary>
    /// The window's own keys, taken as they are pressed (a key held down repeats; these act once per press). True
    /// when the key was the host's, so the game does not see it (the Enter of Alt+Enter presses no button).
    /// </summary>
    bool HostKey(Keys key)
    {
        bool first = heldKeys.Add(key);
        bool alt = heldKeys.Contains(Keys.LeftAlt) || heldKeys.Contains(Keys.RightAlt);
        switch (key)
        {
            case Keys.F11:
            case Keys.Enter when alt:
                if (first) Screen.FullScreen = !Screen.FullScreen;
                return true;
            case Keys.F3:
                if (first) WorldOverlays.DebugVisible = !WorldOverlays.DebugVisible;
                return true;
            case Keys.F12:
                if (first) screenshotWanted = true;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Borderless full screen at the desktop's size; back to the last window size when leaving it.</summary>
    void SetFullScreen(bool on)
    {
        resizing = true;
        if (on)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        graphics.IsFullScreen = on;
        graphics.ApplyChanges();
        // SDL centres a window coming back from full screen; the player's spot is where it was
        if (!on && windowedPosition is Point at) Window.Position = at;
        resizing = false;
        UpdateScreen();
    }

    void OnResize()
    {
        if (resizing) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (!graphics.IsFullScreen) windowedSize = new Point(bounds.Width, bounds.Height);
        resizing = true;
        if (bounds.Width != graphics.PreferredBackBufferWidth || bounds.Height != graphics.PreferredBackBufferHeight)
        {
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }
        resizing = false;
        UpdateScreen();
    }

    void UpdateScreen()
    {
        var pp = GraphicsDevice.PresentationParameters;
        Screen.Width = pp.BackBufferWidth;
        Screen.Height = pp.BackBufferHeight;
        TouchPanel.DisplayWidth = pp.BackBufferWidth;
        TouchPanel.DisplayHeight = pp.BackBufferHeight;
    }

    static int FrameRate() => Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;

    /// <summary>
    /// Holds frames to the target rate on an absolute schedule (so it does not drift against vsync); a millisecond
    /// early, so a display of that rate never misses its refresh.
    /// </summary>
    void WaitForFrameTime()
    {
        if (Application.TargetFrameRate <= 0) return;
        double period = 1.0 / Application.TargetFrameRate;
        double now = clock.Elapsed.TotalSeconds;
        if (now < nextFrameAt - 0.001)
        {
            double wait = nextFrameAt - 0.001 - now;
            if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
            while (clock.Elapsed.TotalSeconds < nextFrameAt - 0.001) Thread.SpinWait(64);
        }
        // after a stall start the schedule afresh instead of rushing to catch up
        nextFrameAt = Math.Max(nextFrameAt + period, clock.Elapsed.TotalSeconds);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (framesDrawn == 1) frameTimes?.FirstFrameShown();
        frameTimes?.Worked(clock.Elapsed.TotalSeconds - workStart);
    }

    protected override void UnloadContent()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneUnloading -= OnSceneUnloading;
        input.Dispose();
        recorder?.Dispose();
        if (Application.QuitHandler == quit) Application.QuitHandler = null;
        world?.Dispose();
        textures?.Dispose();
        spriteBatch?.Dispose();
        signals.Dispose();
        base.UnloadContent();
    }
}
