using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The learning screens' own lines, in the language of the run (the course brings its own).</summary>
public static class Textos
{
    static bool English => Runtime.HasCurrent && Runtime.Current.Language == Language.en;

    public static string RunasPorEncender => English ? "Runes still dark: {0}" : "Runas por encender: {0}";
    public static string HechizoListo => English ? "Every rune is shining! Close the page to learn the spell." : "¡Todas las runas brillan! Cierra la página para aprender el hechizo.";
}
