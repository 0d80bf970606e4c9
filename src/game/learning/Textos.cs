namespace Hotaru.Game;

/// <summary>The learning screens' own lines (the course's texts come with the course).</summary>
public static class Textos
{
    public const string RunasPorEncender = "Runas por encender: {0}";
    public const string HechizoListo = "¡Todas las runas brillan! Cierra la página para aprender el hechizo.";
}
