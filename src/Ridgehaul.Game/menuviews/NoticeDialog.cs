using System.Numerics;
using Ridgehaul.Game.Menus;
using Ridgehaul.Game.Ui;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.MenuViews;

/// <summary>The damaged-progress notice on its own canvas above a screen, for any scene the game may open first.</summary>
public static class NoticeDialog
{
    /// <summary>Builds the notice (hidden) and the component that shows it when there is something to tell.</summary>
    public static DamagedSaveNotice BuildDamagedSave()
    {
        GameObject canvas = UiFactory.Canvas("NoticeCanvas", 40);
        canvas.AddComponent<CanvasRatioFit>();
        GameObject panel = UiFactory.Fill(canvas.Transform, "DamagedSavePanel").GameObject;
        UiFactory.Backdrop(panel.Transform, "Backdrop", UiPalette.Dim);
        Image card = UiFactory.Card(panel.Transform, "DamagedSaveCard", Vector2.Zero, new Vector2(940f, 480f), UiPalette.Panel, 40f);
        Transform b = card.Transform;
        UiFactory.Label(b, "Header", "PROGRESS FILE DAMAGED", new Vector2(0f, 150f), new Vector2(860f, 70f), 48f, UiPalette.Danger, bold: true);
        Text message = UiFactory.Label(b, "DamagedSaveMessage", DamagedSaveNotice.Message, new Vector2(0f, 20f), new Vector2(800f, 130f), 32f, UiPalette.TextLight);
        message.Wrap = true;

        var notice = canvas.AddComponent<DamagedSaveNotice>();
        notice.panel = panel;
        notice.message = message;
        UiFactory.Button(b, "DamagedSaveOkButton", "OK", new Vector2(0f, -150f), new Vector2(300f, 96f), notice.Dismiss, fontSize: 36f);
        panel.SetActive(false);
        return notice;
    }
}
