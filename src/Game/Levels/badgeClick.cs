using RoboTrail.Engine.Core;
using RoboTrail.Engine.Input;
using RoboTrail.Engine.Scenes;
using RoboTrail.Engine.Ui;

namespace RoboTrail.Game.Levels;

// The name is the one the screens have always used.
#pragma warning disable IDE1006
/// <summary>
/// The badge area: a press on an earned badge opens its chapter's certificate; on one not yet earned it says which
/// chapter earns it, for 3 s. A badge's number is the part of its name after the first "-".
/// </summary>
public sealed class badgeClick : Component, IPointerClickHandler
{
    public const float PopUpSeconds = 3f;

    public Scrollbar? vScroll;
    public Element? popUp;
    public Text? PopUptex;
    public Element? Certificate;
    public Text? chapterNumber;
    public Text? chapterTitle;

    /// <summary>The chapter of the certificate last opened; 0 before any.</summary>
    public int CertificateChapter { get; private set; }

    public void ClosePopup()
    {
        popUp?.SetActive(false);
        if (PopUptex != null) PopUptex.Value = "";
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var target = eventData.HitElement;
        if (target == null || !target.Name.Contains("Badge", StringComparison.Ordinal)) return;
        var dash = target.Name.IndexOf('-');
        if (dash < 0)
        {
            Log.Warning($"Badge \"{target.Name}\" has no number after a \"-\"; nothing to show");
            return;
        }
        var number = target.Name[(dash + 1)..];
        var alpha = target.GetComponent<Image>()?.Color.A;
        if (alpha == 0)
        {
            if (vScroll != null) vScroll.Value = 0f;
            if (PopUptex != null) PopUptex.Value = "Complete chapter " + number + " to receive this badge";
            popUp?.SetActive(true);
            CancelInvoke(ClosePopup);
            Invoke(ClosePopup, PopUpSeconds);
        }
        else if (alpha == 255)
        {
            CertificateChapter = int.TryParse(number, out var chapter) ? chapter : 0;
            if (chapterNumber != null) chapterNumber.Value = "chapter " + number;
            if (chapterTitle != null) chapterTitle.Value = ChapterTitle.OfChapter(CertificateChapter);
            Certificate?.SetActive(true);
        }
    }
}
