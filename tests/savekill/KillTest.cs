/*
 * Starts a child process that saves in a loop, kills it at a random moment and loads what is left
 * on disk, to see that it is one whole generation. Run repeats this over one folder, so each child
 * carries on from the save its predecessor left. RunChild returns the lines the child printed; Run
 * finds in them the last save begun and the last one finished, and Check holds the disk against
 * those two numbers. Faults are gathered as text while the rounds go on, and a final run that is
 * not killed must leave no temporary files.
 */
using System.Diagnostics;
using Hotaru.Game;
using Hotaru.Platform;

namespace Hotaru.SaveKill;

/// <summary>
/// Broken is the number of faults, not of rounds: one round can add several. LoadedOld and
/// LoadedNew need not add up to Rounds, since a round whose check fails, or whose child never got
/// ready, counts in neither.
/// </summary>
public sealed record KillReport(int Rounds, int KilledMidSave, int LoadedOld, int LoadedNew, int Broken, double Seconds, List<string> Faults)
{
    public override string ToString() =>
        $"save kill test: {Rounds} kills ({KilledMidSave} in the middle of a save), loads gave the old save {LoadedOld} times, " +
        $"the new one {LoadedNew} times, broken {Broken}, {Seconds:0.0} s" + (Faults.Count > 0 ? "\n  " + string.Join("\n  ", Faults.Take(20)) : "");
}

public static class KillTest
{
    public static KillReport Run(int rounds, string dir, int seed, TextWriter progress)
    {
        var clock = Stopwatch.StartNew();
        Program.WriteContent(dir);
        var random = new Random(seed);
        var faults = new List<string>();
        int midSave = 0, old = 0, fresh = 0;
        for (int round = 1; round <= rounds; round++)
        {
            // The seed fixes the delays, from 0 up to 40 ms, but not the point in a save that each
            // one hits.
            var (lines, exited) = RunChild(dir, killAfterMs: random.NextDouble() * 40.0);
            // These numbers bound what the disk may hold. After "ready 5", "saved 7" and "saving
            // 8", the kill fell in save 8, so generation 7 or 8 is accepted.
            int saving = Last(lines, "saving "), saved = Last(lines, "saved "), ready = Last(lines, "ready ");
            if (ready < 0) { faults.Add($"round {round}: the child never got ready ({string.Join(" | ", lines.TakeLast(3))})"); continue; }
            if (lines.Any(l => l.StartsWith("failed", StringComparison.Ordinal))) faults.Add($"round {round}: a save failed: {lines.First(l => l.StartsWith("failed"))}");
            // Before any save of this round, the newest whole save is the one the child started from.
            if (saving < 0) saving = saved = ready;
            // The kill came during the round's first save: with "ready 5" and "saving 6" only, the
            // older generation is 5.
            if (saved < 0) saved = ready;
            // A save that was complete on disk but whose "saved" line was not yet printed counts
            // as mid-save too, which is why the newer generation is a valid result.
            if (saving != saved) midSave++;
            // When both numbers are equal, gotNew comes back true for a good save, so the count
            // below also asks that they differ before it calls the load a new one.
            var fault = Check(dir, older: saved, newer: saving, out bool gotNew);
            if (fault is not null) faults.Add($"round {round} (between {saved} and {saving}): {fault}");
            else if (gotNew && saving != saved) fresh++;
            else old++;
            // Without a count the child loops until a save fails, so an end of its own is a fault
            // even if the save on disk is good.
            if (exited) faults.Add($"round {round}: the child ended before it was killed");
        }
        // A run that ends normally leaves no temporary file, whatever the killed runs left.
        var (endLines, _) = RunChild(dir, killAfterMs: -1, count: 2);
        if (Last(endLines, "saved ") < 0) faults.Add("the last, unkilled run saved nothing");
        var temps = Directory.GetFiles(Path.Combine(dir, "user"), "*" + FileStore.TempMark + "*");
        if (temps.Length > 0) faults.Add($"{temps.Length} temporary files remain after a normal run");
        return new KillReport(rounds, midSave, old, fresh, faults.Count, clock.Elapsed.TotalSeconds, faults);
    }

    static int Last(List<string> lines, string prefix)
    {
        // Searches from the end, so the latest report wins. A line with no number after the prefix
        // is passed over, and -1 means none was found, as 0 is a real generation.
        for (int i = lines.Count - 1; i >= 0; i--)
            if (lines[i].StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(lines[i].AsSpan(prefix.Length), out var n)) return n;
        return -1;
    }

    /// <summary>Runs the saving child; kills it that many milliseconds after it is ready (never, below 0).</summary>
    static (List<string> lines, bool exitedByItself) RunChild(string dir, double killAfterMs, int count = -1)
    {
        var self = typeof(Program).Assembly.Location;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(self);
        info.ArgumentList.Add("loop");
        info.ArgumentList.Add(dir);
        // With no count argument the child saves until it is killed.
        if (count >= 0) info.ArgumentList.Add(count.ToString());
        var lines = new List<string>();
        var ready = new ManualResetEventSlim();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            // The handler runs on another thread, hence the lock. The line is added before the
            // event is set, so the ready line is in the list by the time the wait below ends.
            lock (lines) lines.Add(e.Data);
            if (e.Data.StartsWith("ready", StringComparison.Ordinal)) ready.Set();
        };
        p.Start();
        p.BeginOutputReadLine();
        bool exited = false;
        if (killAfterMs < 0) p.WaitForExit(60_000);
        else
        {
            // A child that is not ready in 30 seconds is killed all the same, and Run reports the
            // missing ready line.
            ready.Wait(30_000);
            // Spins instead of sleeping, because a sleep is too coarse for delays of fractions of
            // a millisecond. At 10,000,000 ticks a second, 12.5 ms is 125,000 ticks.
            var until = Stopwatch.GetTimestamp() + (long)(killAfterMs / 1000.0 * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(50);
            // Must be read before the kill, after which it would be true for every child.
            exited = p.HasExited;
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
        }
        p.WaitForExit(); // drains the output
        lock (lines) return (new List<string>(lines), exited);
    }

    /// <summary>What is wrong with the saves on disk, or null when they are whole and of the expected generations.</summary>
    static string? Check(string dir, int older, int newer, out bool gotNew)
    {
        gotNew = false;
        using var rt = Program.NewRuntime(dir);
        var saves = rt.Content.GetAsset<SaveManager>("kill/saves")!;
        var vars = Program.Vars(rt);
        // No generation is -1, so a variable that the load leaves untouched shows up as a mixed
        // save or as a wrong generation.
        foreach (var v in vars) v.Value = -1f;
        var files = rt.Files;
        var read = SaveFiles.Read(files, "autosave.save", rt.Content.SceneExists);
        // A missing save is right only while no generation was ever finished; gotNew stays false,
        // so it counts as the old one.
        if (read.State == SaveState.Missing) return older <= 0 ? null : "the save is gone";
        if (read.State != SaveState.Good) return $"the save reads as {read.State}: {read.Problem}";
        if (saves.Load(Path.Combine(files.UserFolder, "autosave.save")) != "Level1") return "the save did not load";
        // The child gives all the variables the same number before each save, so two different
        // values mean parts of two saves.
        var gens = vars.Select(v => (int)v.Value).Distinct().ToArray();
        if (gens.Length != 1) return $"a mixed save: {string.Join(", ", gens)}";
        int g = gens[0];
        if (g != older && g != newer) return $"generation {g}, neither {older} nor {newer}";
        gotNew = g == newer;
        var picture = SaveFiles.PictureBytesFor(files, read) is { } bytes ? Picture.Decode(bytes) : null;
        if (picture is null) return $"generation {g} has no picture of its own";
        // The picture holds only the low three bits: generation 13 must show 5.
        if (Program.GenerationOf(picture) != (g & 7)) return $"generation {g} shows the picture of generation {Program.GenerationOf(picture)} (mod 8)";
        var backup = SaveFiles.Read(files, "autosave.save.bak");
        if (backup.State == SaveState.Good)
        {
            int b = (int)backup.Info!.variables[0].valor;
            // For save 9 a backup of 9 or 8 passes and 7 does not. Having no backup at all passes
            // as well.
            if (b != g && b != g - 1) return $"the backup is generation {b}, the save {g}";
        }
        else if (backup.State != SaveState.Missing) return $"the backup reads as {backup.State}: {backup.Problem}";
        return null;
    }
}
