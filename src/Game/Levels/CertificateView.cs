using System.Text;
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Storage;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

/// <summary>
/// The certificate a badge opens: it shows the chapter's page, and Save writes the whole certificate as a PNG
/// picture into the data folder, named after the chapter, and says on screen where it went.
/// </summary>
public sealed class CertificateView : Component
{
    public const string Folder = "certificates";
    public const int PageWidth = 1600, PageHeight = 1131;

    public badgeClick? badges;
    public Image? page;
    public Text? chapterNumber;
    public Text? chapterTitle;
    public Text? message;

    /// <summary>The page picture of a chapter (its badge as the seal), from the screen's art.</summary>
    public Func<int, Picture>? pageFor;

    /// <summary>Draws the whole certificate into a rectangle: chapter, its number text, its title.</summary>
    public Action<IRenderer, Rect, int, string, string>? drawWhole;

    /// <summary>Where the last saved certificate went; null before any.</summary>
    public string? SavedPath { get; private set; }

    public void Save()
    {
        var chapter = badges?.CertificateChapter ?? 0;
        var number = chapterNumber?.Value ?? "";
        var title = chapterTitle?.Value ?? "";
        var exporter = PictureExport.Current;
        if (exporter == null || drawWhole == null)
        {
            Log.Warning("The certificate cannot be saved: pictures cannot be made here");
            Say("Saving pictures does not work here, sorry.");
            return;
        }
        Say("Saving...");
        var draw = drawWhole;
        exporter.ExportPng(PageWidth, PageHeight, r => draw(r, new Rect(0, 0, PageWidth, PageHeight), chapter, number, title),
            png => Write(png, chapter, title));
    }

    public void Close() => Element.SetActive(false);

    /// <summary>The file name: the chapter's number and its title in plain letters, digits and dashes.</summary>
    public static string FileName(int chapter, string title)
    {
        var slug = new StringBuilder();
        foreach (var c in title.ToLowerInvariant())
        {
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') slug.Append(c);
            else if (slug.Length > 0 && slug[^1] != '-') slug.Append('-');
            if (slug.Length >= 40) break;
        }
        var name = slug.ToString().Trim('-');
        var stem = chapter > 0 ? $"certificate-chapter-{chapter:00}" : "certificate";
        return (name.Length > 0 ? stem + "-" + name : stem) + ".png";
    }

    protected override void OnEnable()
    {
        var chapter = badges?.CertificateChapter ?? 0;
        if (page != null && pageFor != null) page.Picture = pageFor(chapter);
        Say("");
    }

    private void Write(byte[]? png, int chapter, string title)
    {
        if (png == null)
        {
            Log.Error("The certificate picture could not be made");
            Say("The picture could not be made, sorry.");
            return;
        }
        var path = AppPaths.Data(Path.Combine(Folder, FileName(chapter, title)));
        try
        {
            AtomicFile.Write(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The certificate could not be written to {path}: {e.Message}");
            Say("The certificate could not be saved, sorry.");
            return;
        }
        SavedPath = path;
        Log.Info("Certificate saved to " + path);
        Say("Saved! Find it at " + path);
    }

    private void Say(string text)
    {
        if (message == null || message.IsDestroyed) return;
        message.Value = text;
        message.Element.Parent?.SetActive(text.Length > 0);
    }
}
