namespace Hotaru.Window.Tests;
