/*
 * Creates the node tree of the dialog player and hands its parts to a GameDialogModule, which
 * drives them afterwards. Build makes the backdrop, then a bottom-centred anchor that carries the
 * model holders, frame, skip button and option column, and last adds the module and connects its
 * click handlers. The tree is returned inactive; GameDialogModule.Show turns it on.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// The dialog player's layout on the 1080 x 1920 canvas: a dim backdrop that takes the taps, the framed panel low on
/// the screen with its name plate on the speaker's side, the two model holders standing on the frame, the skip
/// button and the option column above the panel.
/// </summary>
static class GameDialogLayout
{
    static readonly Vector2 FrameSize = new(1000, 380), ModelSize = new(DialogModelArt.ModelWidth, DialogModelArt.ModelHeight);
    static readonly Vector2 OptionSize = new(640, 110);

    public static GameDialogModule Build(Transform parent)
    {
        var root = UIBuilder.Filling("GameDialogModule", parent);
        root.GameObject.SetActive(false);
        var bg = UISkin.FullBackdrop(root, "Bg", UISkin.Ink.WithAlpha(0.35f));
        var click = bg.GameObject.AddComponent<Button>();
        // The module makes this button non-interactable for a moment at each typed line; with no
        // transition the backdrop does not change its look then.
        click.Transition = SelectionTransition.None;

        var anchor = UIBuilder.Node("Anchor", root, new Vector2(FrameSize.X, FrameSize.Y + ModelSize.Y));
        anchor.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        anchor.Pivot = new Vector2(0.5f, 0);
        anchor.AnchoredPosition = new Vector2(0, 60);
        // Puts the holder's outer edge 20 units inside the frame's: the frame reaches 500 from the
        // centre, so the edge lies at -480 whatever the model width. The right holder mirrors
        // this.
        var left = Holder(anchor, "LeftRole", -FrameSize.X / 2 + ModelSize.X / 2 + 20);
        var right = Holder(anchor, "RightRole", FrameSize.X / 2 - ModelSize.X / 2 - 20);

        var frame = UISkin.PanelImage(anchor, "Frame", FrameSize);
        // The frame, like the plate, line text and marker on it, lets taps through, so a tap on
        // the panel still reaches the backdrop's button.
        frame.RaycastTarget = false;
        frame.RectTransform.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        frame.RectTransform.Pivot = new Vector2(0.5f, 0);
        frame.RectTransform.AnchoredPosition = Vector2.Zero;
        // No position is set here because ShowLine moves the plate to the speaker's upper corner
        // for each line.
        var plate = UISkin.PanelImage(frame.Transform, "NpcName", new Vector2(340, 84), UISkin.PanelHeader);
        plate.RaycastTarget = false;
        var name = UISkin.OutlinedText(plate.Transform, "RoleName", 44, new Vector2(320, 76));
        name.Color = UISkin.Gold;
        var content = UIBuilder.Text(frame.Transform, "RoleDialog", "", 42, new Vector2(900, 230), TextAnchor.UpperLeft, UISkin.Text);
        content.RectTransform.AnchoredPosition = new Vector2(0, -40);
        content.LineSpacing = 1.2f;
        content.RaycastTarget = false;
        var next = UIBuilder.Image(frame.Transform, "DialogNext", new Vector2(30, 30), UISkin.Gold);
        next.RaycastTarget = false;
        next.RectTransform.AnchoredPosition = new Vector2(440, -150);
        // An eighth of a turn stands the square on its corner, so it shows as a diamond.
        next.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);

        var skip = UISkin.Button(anchor, "Skip", new Vector2(220, 90), ButtonStyle.Secondary, out var skipLabel, 36);
        ((RectTransform)skip.Transform).AnchoredPosition = new Vector2(380, FrameSize.Y + ModelSize.Y / 2 - 45);
        skipLabel.Value = DataManager.Instance.GetDoc("DialogSkip");

        var branches = UIBuilder.Node("BranchRoot", anchor, new Vector2(OptionSize.X, OptionSize.Y));
        branches.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        branches.Pivot = new Vector2(0.5f, 0);
        branches.AnchoredPosition = new Vector2(0, FrameSize.Y + 20);
        // The group gives ShowBranches a single alpha with which to fade in the whole column.
        var branchGroup = branches.GameObject.AddComponent<CanvasGroup>();
        // Serves as the first option and as the source that CopyBranchButton clones when a dialog
        // offers more.
        var option = UISkin.Button(branches, "Option", OptionSize, ButtonStyle.Primary, out _, 40);
        var optionRect = (RectTransform)option.Transform;
        optionRect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        // With anchor and pivot at the bottom, the height ShowBranches sets is counted up from the
        // column's base.
        optionRect.Pivot = new Vector2(0.5f, 0);

        // Awake puts branchButton in the module's list, so the fields below must be filled before
        // it runs.
        var module = root.GameObject.AddComponent<GameDialogModule>();
        click.OnClick.AddListener(module.ClickDialog);
        skip.OnClick.AddListener(module.ClickJump);
        module.bg = bg.GameObject;
        module.clickBtn = click;
        module.dialogNext = next.GameObject;
        module.leftRole = left;
        module.rightRole = right;
        module.npcName = plate.RectTransform;
        module.roleName = name;
        module.roleDialog = content;
        module.branchRoot = branchGroup;
        module.branchButton = option;
        module.skipButton = skip;
        return module;
    }

    // Where a speaker's model stands: on the frame's top edge, towards one side.
    static RectTransform Holder(RectTransform anchor, string name, float x)
    {
        var holder = UIBuilder.Node(name, anchor, ModelSize);
        holder.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        holder.Pivot = new Vector2(0.5f, 0);
        // The pivot is the lower edge, so a holder starts at 380 - 20 = 360 and overlaps the
        // frame's top by 20 units.
        holder.AnchoredPosition = new Vector2(x, FrameSize.Y - 20);
        return holder;
    }
}
