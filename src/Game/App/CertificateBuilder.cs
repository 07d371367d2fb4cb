/*
 * Builds the certificate pop-up once, with blank number and title labels, and wires it to a
 * CertificateView. The page picture comes from CertificateArt, and the labels are laid over it
 * with the art's own measurements scaled to the page's size. The view receives the page, the
 * labels and two drawing functions, so it can show or draw a chapter without calling
 * CertificateArt itself. Both buttons play the click sound and then call the view.
 */
using RoboTrail.Engine.Core;
using RoboTrail.Engine.Rendering;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;
using RoboTrail.Game.App.Art;
using RoboTrail.Game.Levels;
using RoboTrail.Game.Presentation;
using static RoboTrail.Game.App.ScreenParts;
using static RoboTrail.Game.App.UiParts;

namespace RoboTrail.Game.App;

/// <summary>The certificate over a dimmed screen: the page with the chapter's number and title, Save and Close.</summary>
public static class CertificateBuilder
{
    /// <summary>
    /// X centres the page on the 1280-wide screen: (1280 - 844) / 2 = 218. Height follows from
    /// Width so the art keeps its proportions.
    /// </summary>
    public const float X = 218, Y = 24, Width = 844, Height = Width * CertificateArt.Height / CertificateArt.Width;

    public static CertificateView Build(Element root)
    {
        var modal = Modal(root, "Certificate");
        var page = Place(modal, "Page", X, Y, Width, Height).AddComponent<Image>();
        page.Picture = CertificateArt.Page(0);
        var scale = Width / CertificateArt.Width;
        var number = Label(page.Element, "chapterNumber", "", 0, CertificateArt.NumberY * scale, Width, CertificateArt.NumberSize * scale * 1.3f,
            CertificateArt.NumberSize * scale, FontWeight.ExtraBold, CertificateArt.Gold, Alignment.MiddleCenter);
        var title = Label(page.Element, "chapterTitle", "", 0, CertificateArt.TitleY * scale, Width, CertificateArt.TitleSize * scale * 1.3f,
            CertificateArt.TitleSize * scale, FontWeight.ExtraBold, CertificateArt.Ink, Alignment.MiddleCenter);

        // The view is created before the buttons because their handlers capture it.
        var view = modal.AddComponent<CertificateView>();
        Pill(modal, "Save", "Save", Icons.Save, 430, 634, 200, 66, Theme.Green, () =>
        {
            SoundMrg.Instance?.PlayButtonClick();
            view.Save();
        });
        Pill(modal, "Close", "Close", Icons.Close, 650, 634, 200, 66, Theme.Blue, () =>
        {
            SoundMrg.Instance?.PlayButtonClick();
            view.Close();
        });
        var note = Box(modal, "SavedNote", X + 40, Y + Height - 64, Width - 80, 52, Color.FromHex("#27364AE6"), 18);
        var message = Label(note.Element, "Text", "", 16, 0, Width - 112, 52, Theme.SmallSize, FontWeight.ExtraBold, Color.White, Alignment.MiddleCenter);
        // The note starts hidden, and its empty label goes to the view as the message.
        note.Element.SetActive(false);

        view.page = page;
        view.chapterNumber = number;
        view.chapterTitle = title;
        view.message = message;
        view.pageFor = chapter => CertificateArt.Page(chapter);
        // Today's date is read at each call, not when the pop-up is built, so a screen left open
        // past midnight still draws the current day.
        view.drawWhole = (r, rect, chapter, numberText, titleText) =>
            CertificateArt.DrawWhole(r, rect, chapter, numberText, titleText, SystemClock.Today);
        return view;
    }
}
