/*
 * Displays a newly claimed skin and waits for OK. After a rewarded video, ShopCard calls ShowPopUp
 * with a kind and a record, which switches on the matching picture and pops the box in. Close only
 * deactivates the object, so the same pop-up serves later claims; ShopPanelB also closes it when
 * the screen is shown or dismissed.
 */
using System.Numerics;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Collection;

/// <summary>The pop-up that shows a skin just claimed in the collection: its bird, branch or theme, and an OK button.</summary>
public sealed class ClaimNewSkin : Component
{
    public SkeletonAnimation skeletonBird = null!;
    public SkeletonAnimation skeletonBranch = null!;
    public ThemeThumbnail imageTheme = null!;
    public SceneObject frameTheme = null!;
    public Button buttonOK = null!;

    /// <summary>The box that pops in.</summary>
    public RectTransform? frame;

    public TypeSkin typeTopicSkin;
    public DataAllSkinInWinPanel? dataAllSkin;

    public void ShowPopUp(TypeSkin kind, DataAllSkinInWinPanel record)
    {
        typeTopicSkin = kind;
        dataAllSkin = record;
        SceneObject.SetActive(true);
        // Clears what the previous claim left on. If the record's field for this kind is null, no
        // case below matches and the box opens without a picture.
        skeletonBird.SceneObject.SetActive(false);
        skeletonBranch.SceneObject.SetActive(false);
        frameTheme.SetActive(false);
        var data = DataManagerB.Instance!;
        switch (kind)
        {
            case TypeSkin.Theme when record.dataTheme is { } theme:
                frameTheme.SetActive(true);
                imageTheme.Show(theme.id);
                break;
            case TypeSkin.Branch when record.dataBranch is { } branch:
                skeletonBranch.SceneObject.SetActive(true);
                data.ChangeBranchGraphic(branch, skeletonBranch);
                break;
            case TypeSkin.Bird when record.dataBird is { } bird:
                skeletonBird.SceneObject.SetActive(true);
                data.ChangeBirdSkinGraphic(bird, skeletonBird);
                skeletonBird.AnimationState.SetAnimation(0, "nhun", true);
                break;
        }

        if (frame is not null)
        {
            // Stops a pop still running from an earlier showing, which would go on changing the
            // scale. The box then grows from 0.7, with OutBack carrying it slightly past 1 before
            // it settles.
            frame.Transform.KillTweens();
            frame.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
            frame.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    public void Close() => SceneObject.SetActive(false);

    protected override void Awake() => buttonOK.OnClick.AddListener(Close);
}
