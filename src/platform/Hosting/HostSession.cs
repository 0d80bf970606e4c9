using System.Reflection;

namespace Hotaru.Platform;

/// <summary>
/// One run of the game as the command line asks for it: the runtime with every service, the
/// log, the script and its scripted devices, the frame limit. The window and the headless
/// loop both drive the game through this, so a script plays the same in each.
/// </summary>
public sealed class HostSession : IDisposable
{
    public const string LogFileName = "hotaru.log";

    public HostOptions Options { get; }
    public Runtime Runtime { get; }
    public ScriptedInput ScriptedInput { get; } = new();
    public ScriptRunner? Script { get; }
    public int FramesRun { get; private set; }
    readonly InputFeeder feeder = new();

    HostSession(HostOptions options, Runtime runtime)
    {
        Options = options;
        Runtime = runtime;
        PlatformServices.Install(runtime);
        ScreenState.Of(runtime).SetSize(options.Width, options.Height);
        ScreenState.Of(runtime).fullScreen = options.Fullscreen;
        runtime.SetService<IScreenCapture>(new PlainScreenCapture(options.Width, options.Height));
        if (options.ScriptFile is not null) Script = LoadScript(options.ScriptFile);
    }

    /// <summary>Builds the runtime over the data and user folders, with the game's assemblies.</summary>
    public static HostSession Create(HostOptions options, IEnumerable<Assembly> gameAssemblies)
    {
        var user = Path.GetFullPath(options.UserFolder ?? FileStore.DefaultUserFolder());
        var ro = new RuntimeOptions
        {
            DataFolder = options.DataFolder,
            UserFolder = user,
            LogFile = LogPath(options),
            Seed = options.Seed,
            Echo = options.Verbose ? LogEcho.All : LogEcho.Errors,
            Language = options.Language,
        };
        ro.Assemblies.AddRange(gameAssemblies);
        var runtime = new Runtime(ro);
        return new HostSession(options, runtime);
    }

    /// <summary>
    /// Why a script file cannot be played (missing, a folder, unreadable), as one line; null
    /// when it can. The program checks it before starting, so a bad path ends the run at once.
    /// </summary>
    public static string? ScriptProblem(string path)
    {
        var shown = ContentError.Cut(path);
        try
        {
            if (Directory.Exists(path)) return $"hotaru: the script {shown} is a folder, not a file";
            if (!File.Exists(path)) return $"hotaru: no script file {shown}";
            using var _ = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"hotaru: the script {shown} cannot be read ({e.Message})";
        }
    }

    /// <summary>Where the run's log goes: --log, else hotaru.log in the user data folder.</summary>
    public static string LogPath(HostOptions options)
        => Path.GetFullPath(options.LogFile ?? Path.Combine(options.UserFolder ?? FileStore.DefaultUserFolder(), LogFileName));

    /// <summary>
    /// Why this content cannot be shown at all, one error each: the folder is missing or empty,
    /// the start scene is missing, an atlas image is cut short or damaged (its sprites would draw
    /// as flat magenta). Empty when the game can start.
    /// </summary>
    public static List<ContentError> StartProblems(HostOptions options, FileStore files)
    {
        var problems = new List<ContentError>();
        var folder = files.DataFolder;
        if (!Directory.Exists(folder))
        {
            problems.Add(new ContentError(folder, "", "there is no content folder here (--data names it)"));
            return problems;
        }
        if (files.ListData("", "*", recursive: true).Count == 0)
        {
            problems.Add(new ContentError(folder, "", "the content folder is empty (--data names it)"));
            return problems;
        }
        var scene = options.StartScene(files);
        if (!files.DataExists($"scenes/{scene}.json"))
            problems.Add(new ContentError($"scenes/{scene}.json", "", $"the start scene '{scene}' is missing"));
        foreach (var image in files.ListData(SpriteAtlases.Folder, "*.png", recursive: true))
        {
            var bytes = files.ReadDataBytes(image);
            if (bytes is not null && PngHeader.Problem(bytes) is { } why)
                problems.Add(new ContentError(image, "", $"cannot be shown: {why}"));
        }
        return problems;
    }

    ScriptRunner? LoadScript(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Runtime.Log.Write($"Script {path} could not be read: {e.Message}");
            return null;
        }
        var name = Path.GetFileName(path);
        var commands = ScriptParser.Parse(text, name, Runtime.Log.Write);
        return new ScriptRunner(Runtime, commands, ScriptedInput, name)
        {
            FindElement = n => UiLocator.FindPressable(Runtime, n) ?? WorldLocator.FindVisible(Runtime, n),
            Capture = new CaptureService(Runtime),
        };
    }

    public string StartSceneName => Options.StartScene(Runtime.Files);

    /// <summary>Loads the start scene now; false (and a log line) when it cannot be built.</summary>
    public bool LoadStartScene()
    {
        var name = StartSceneName;
        var scene = Runtime.Scenes.LoadScene(name);
        return scene is not null;
    }

    /// <summary>
    /// Before a frame of <paramref name="dt"/> seconds: plays the script and writes the devices
    /// (none when headless) and the scripted devices into the input state. False when the run should end.
    /// </summary>
    public bool BeforeFrame(float dt, DeviceSnapshot? devices = null)
    {
        if (Options.Frames is { } limit && FramesRun >= limit) return false;
        if (Runtime.QuitRequested) return false;
        Script?.BeforeFrame(dt);
        if (Script is { QuitRequested: true }) return false;
        feeder.Feed(InputState.Of(Runtime), devices, ScriptedInput, ScreenState.Of(Runtime).height);
        return true;
    }

    /// <summary>After the frame was stepped (and drawn, in a window).</summary>
    public void AfterFrame()
    {
        FramesRun++;
        Script?.AfterFrame();
    }

    /// <summary>A headless run has nothing left to happen once its script is over.</summary>
    public bool ScriptOver => Script is { Finished: true };

    /// <summary>Reads all content with every service installed; prints each error; 1 if any.</summary>
    public int CheckContent(TextWriter output)
    {
        Runtime.Content.QuietErrors = true;
        // A file read by two checks reports its fault twice; once is enough.
        var start = StartProblems(Options, Runtime.Files);
        var all = start.Count > 0 && !Directory.Exists(Runtime.Files.DataFolder) ? start : start.Concat(Runtime.Content.CheckAll());
        var errors = all.Select(e => e.ToString()).Distinct().ToList();
        foreach (var e in errors) output.WriteLine(e);
        // Warnings are lines of their own and never fail the check.
        var warnings = Runtime.Content.Warnings.Select(w => $"warning: {w}").Distinct().ToList();
        foreach (var w in warnings) output.WriteLine(w);
        var summary = errors.Count == 0 ? "content: no errors" : $"content: {errors.Count} error{(errors.Count == 1 ? "" : "s")}";
        if (warnings.Count > 0) summary += $", {warnings.Count} warning{(warnings.Count == 1 ? "" : "s")}";
        output.WriteLine(summary);
        return errors.Count == 0 ? 0 : 1;
    }

    /// <summary>Whatever capture service the runtime holds when the screenshot is taken.</summary>
    sealed class CaptureService(Runtime runtime) : IScreenCapture
    {
        public Picture Capture() => runtime.Service<IScreenCapture>().Capture();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Runtime.Log.Dispose();
    }
}
