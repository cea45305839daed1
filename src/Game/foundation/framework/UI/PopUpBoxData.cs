namespace Game.Foundation.Framework.UI;

/// <summary>One request to the message box: a text, an OK button and optional cancel and close buttons.</summary>
public sealed class PopUpBoxData
{
    public string Content { get; set; } = "";
    public string OkTxt { get; set; } = "";
    public string CancleTxt { get; set; } = "";
    public bool HasCancle { get; set; }
    public bool HasClose { get; set; } = true;
    /// <summary>The close button also runs the cancel action.</summary>
    public bool CloseEqualsCancle { get; set; } = true;
    /// <summary>OK closes the box (or shows the next request).</summary>
    public bool HideAfterChooseOk { get; set; } = true;
    public Action? OkHandler { get; set; }
    /// <summary>Runs on cancel, and on close when <see cref="CloseEqualsCancle"/>.</summary>
    public Action? CancelHandler { get; set; }
}
