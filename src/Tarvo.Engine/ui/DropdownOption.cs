namespace Tarvo.Engine;

/// <summary>One choice of a <see cref="Dropdown"/>: its text and, optionally, an image shown beside it.</summary>
public sealed class DropdownOption
{
    public DropdownOption()
    {
    }

    public DropdownOption(string text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    public string Text { get; set; } = "";

    public Sprite? Image { get; set; }
}
