using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.UiKit;

/// <summary>Small helpers that place widgets on screens in the game's style.</summary>
public static class Ui
{
    /// <summary>A screen-space canvas on a root object.</summary>
    public static SceneObject Canvas(Scene scene, string name, int order)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new UiCanvas { SortingOrder = order });
        return o;
    }

    /// <summary>A child object that covers its parent and draws nothing: a screen or a group to switch on and off.</summary>
    public static SceneObject Group(SceneObject parent, string name, bool active = true)
    {
        var o = parent.CreateChild(name);
        o.AddComponent(new Widget { Interactable = false, Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = UiCanvas.DefaultReferenceSize, Stretch = true });
        o.SetActive(active);
        return o;
    }

    /// <summary>A colour over the whole parent (to every edge of the window on a screen): dims what lies beneath.</summary>
    public static ImageWidget Veil(SceneObject parent, string name, Color4 color)
    {
        var veil = Panel(parent, name, Vector2.Zero, Vector2.Zero, UiCanvas.DefaultReferenceSize, color);
        veil.Stretch = true;
        return veil;
    }

    /// <summary>A plain coloured rectangle.</summary>
    public static ImageWidget Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color4 color, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        return o.AddComponent(new ImageWidget { Anchor = anchor, Pivot = pivot ?? anchor, Offset = offset, Size = size, Color = color, FlatColour = true, Interactable = false });
    }

    /// <summary>A picture.</summary>
    public static ImageWidget Image(SceneObject parent, string name, Picture? picture, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        return o.AddComponent(new ImageWidget { Sprite = picture, Anchor = anchor, Pivot = pivot ?? anchor, Offset = offset, Size = size, Interactable = false });
    }

    /// <summary>A text label.</summary>
    public static TextLabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color4? color = null, TextAlign align = TextAlign.Center, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        return o.AddComponent(new TextLabel
        {
            Text = text,
            Anchor = anchor,
            Pivot = pivot ?? anchor,
            Offset = offset,
            Size = size,
            FontSize = fontSize,
            TextColor = color ?? UiStyle.Text,
            Align = align,
            Interactable = false,
        });
    }

    /// <summary>A button with a caption.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Color4? face = null, float fontSize = UiStyle.Body, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        return o.AddComponent(new Button
        {
            Caption = caption,
            Anchor = anchor,
            Pivot = pivot ?? anchor,
            Offset = offset,
            Size = size,
            Color = face ?? UiStyle.ButtonFace,
            FontSize = fontSize,
        });
    }

    /// <summary>A button that loads a level when tapped.</summary>
    public static Button LevelButton(SceneObject parent, string name, string caption, string levelName, Vector2 anchor, Vector2 offset, Vector2 size, Color4? face = null)
    {
        var b = Button(parent, name, caption, anchor, offset, size, face);
        b.Owner.AddComponent(new LoadLevelOnClickAsync { levelName = levelName });
        return b;
    }

    /// <summary>
    /// Text broken into lines of at most <paramref name="maxChars"/> characters, one label per line,
    /// stacked from <paramref name="offset"/> down (labels draw a single line).
    /// </summary>
    public static void Paragraph(SceneObject parent, string name, string text, int maxChars, Vector2 anchor, Vector2 offset, float width, float fontSize, Color4 color, TextAlign align = TextAlign.Center)
    {
        var lines = Wrap(text, maxChars);
        for (var i = 0; i < lines.Count; i++)
            Label(parent, name + " " + (i + 1), lines[i], anchor, offset + new Vector2(0, i * fontSize * 1.3f), new Vector2(width, fontSize * 1.3f), fontSize, color, align);
    }

    /// <summary>Greedy word wrap; a word longer than a line gets a line of its own.</summary>
    public static List<string> Wrap(string text, int maxChars)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > maxChars)
            {
                lines.Add(line);
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
