using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>One save in the load list: its picture, its title and the file it loads.</summary>
public class SaveSlot : Behaviour
{
    public Image? screenshoot;
    public Text? title;
    /// <summary>Full path of the ".save" file.</summary>
    public string fileName = "";
    public SaveManager? saveManager;
    public Book? book;

    protected override void Start() => book = FindObjectOfType<Book>();
}
