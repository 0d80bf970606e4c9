using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class QuitScenario
{
    [Fact]
    public void The_menus_quit_control_ends_the_run()
    {
        var root = Path.Combine(Path.GetTempPath(), "hotaru-quit-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(root);
        try
        {
            // No "quit" line: only the menu's Salir can end this script early.
            File.WriteAllText(Path.Combine(root, "quit.txt"), "wait 4\nclick Quit\nwait 30\n");
            var options = new HostOptions
            {
                DataFolder = TestWorld.RealContent,
                UserFolder = Path.Combine(root, "user"),
                LogFile = Path.Combine(root, "log.txt"),
                Headless = true,
                Seed = 3,
                ScriptFile = Path.Combine(root, "quit.txt"),
            };
            using var session = HostSession.Create(options, new[] { typeof(GameAssembly).Assembly });
            Assert.True(session.LoadStartScene());
            HeadlessHost.Run(session);
            Assert.True(session.Runtime.QuitRequested);
            Assert.InRange(session.FramesRun, 60 * 4, 60 * 10);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
