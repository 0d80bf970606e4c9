using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The learner's own choices, kept in the per-user folder apart from the saves.</summary>
public sealed class LearnerSettings
{
    public float musicVolume { get; set; } = 1f;
    public float effectsVolume { get; set; } = 1f;
    /// <summary>"es" or "en"; empty keeps the language the game was started in.</summary>
    public string language { get; set; } = "";
    /// <summary>Romaji under the prompts.</summary>
    public bool readingHelp { get; set; } = true;
    /// <summary>0 small, 1 normal, 2 large.</summary>
    public int textSize { get; set; } = 1;
    public bool fullscreen { get; set; }

    public const int TextSizes = 3;

    /// <summary>The file's name: no ".save", so the load list and the death screen never show it.</summary>
    public const string FileName = "settings.json";
    /// <summary>A settings file is a few hundred bytes; anything far bigger is not ours.</summary>
    public const long MaxBytes = 64 * 1024;

    public LearnerSettings Clone() => (LearnerSettings)MemberwiseClone();

    /// <summary>Brings every value into its range; true when something had to change.</summary>
    public bool Clamp()
    {
        var before = (musicVolume, effectsVolume, language, textSize);
        musicVolume = float.IsFinite(musicVolume) ? Math.Clamp(musicVolume, 0f, 1f) : 1f;
        effectsVolume = float.IsFinite(effectsVolume) ? Math.Clamp(effectsVolume, 0f, 1f) : 1f;
        language ??= "";
        if (language.Length > 0 && !LocalizedText.TryParseLanguage(language, out _)) language = "";
        textSize = Math.Clamp(textSize, 0, TextSizes - 1);
        return before != (musicVolume, effectsVolume, language, textSize);
    }

    /// <summary>
    /// The stored settings, or the defaults when there is no file. A file that cannot be read or
    /// parsed gives the defaults and one log line; values out of range are brought in, with one line.
    /// </summary>
    public static LearnerSettings Load(FileStore files, Log log)
    {
        var bytes = files.ReadUserCapped(FileName, MaxBytes, out var problem);
        if (bytes is null)
        {
            if (problem != "missing") log.Write($"Settings: {FileName} cannot be read ({problem}); the defaults are used");
            return new LearnerSettings();
        }
        LearnerSettings? read = null;
        string? why = null;
        try { read = JsonSerializer.Deserialize(bytes, SettingsJson.Default.LearnerSettings); }
        catch (JsonException e) { why = e.Message; }
        catch (ArgumentException e) { why = e.Message; }
        if (read is null)
        {
            log.Write($"Settings: {FileName} is damaged ({why ?? "no settings in it"}); the defaults are used");
            return new LearnerSettings();
        }
        if (read.Clamp()) log.Write($"Settings: {FileName} held values out of range; they were brought into range");
        return read;
    }

    /// <summary>Writes the settings atomically: a crash leaves the old file or the new one.</summary>
    public bool Save(FileStore files)
    {
        var copy = Clone();
        copy.Clamp();
        var json = JsonSerializer.Serialize(copy, SettingsJson.Default.LearnerSettings);
        return files.WriteUserBytes(FileName, Encoding.UTF8.GetBytes(json));
    }

    /// <summary>Reading text at each text size, as a factor of its authored size.</summary>
    public static readonly float[] TextScales = { 0.85f, 1f, 1.25f };

    [JsonIgnore] public float ReadingScale => TextScales[Math.Clamp(textSize, 0, TextSizes - 1)];

    /// <summary>
    /// The settings stored in a user folder, read before the game starts (texts take their
    /// language when content is read, the window is made once); null when there are none or the
    /// file is unusable, which the game's own load reports.
    /// </summary>
    public static LearnerSettings? Stored(string userFolder)
    {
        try
        {
            var path = Path.Combine(userFolder, FileName);
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxBytes) return null;
            var read = JsonSerializer.Deserialize(File.ReadAllBytes(path), SettingsJson.Default.LearnerSettings);
            read?.Clamp();
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The language stored for the next start, or null.</summary>
    public static Language? StoredLanguage(string userFolder)
        => Stored(userFolder) is { } s && LocalizedText.TryParseLanguage(s.language, out var lang) ? lang : null;

    /// <summary>The stored language and full screen for a start, where the command line names neither.</summary>
    public static void ApplyToStart(HostOptions options, string userFolder)
    {
        if (Stored(userFolder) is not { } s) return;
        if (!options.LanguageGiven && LocalizedText.TryParseLanguage(s.language, out var lang)) options.Language = lang;
        if (s.fullscreen && !options.WindowedGiven) options.Fullscreen = true;
    }

    /// <summary>
    /// Puts the settings in force in a running game. At the start the host has already settled
    /// the language and the window, so only a change made while playing asks for them.
    /// </summary>
    public void Apply(Runtime rt, FloatVar? ayudaLectura, bool atStart = false)
    {
        var audio = rt.InstallAudio();
        audio.musicVolume = musicVolume;
        audio.effectsVolume = effectsVolume;
        if (ayudaLectura is not null) ayudaLectura.Value = readingHelp ? 1f : 0f;
        TextScale.Of(rt).reading = ReadingScale;
        if (atStart) return;
        if (LocalizedText.TryParseLanguage(language, out var lang)) rt.Language = lang;
        var screen = ScreenState.Of(rt);
        screen.fullScreenRequest = fullscreen == screen.fullScreen ? null : fullscreen;
    }
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(LearnerSettings))]
internal partial class SettingsJson : JsonSerializerContext { }
