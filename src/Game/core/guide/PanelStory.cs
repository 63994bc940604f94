using System.Numerics;
using Engine.Audio;
using Engine.Figure;
using Engine.UI;
using Game.Core.UI;
using Game.Platform;

namespace Game.Core.Guide;

/// <summary>
/// A full-screen animation. Without parameters: the opening story of a new game, skippable,
/// after which the tutorial moves on and the main scene loads. With [effect name, callback]:
/// the effect layout "Prefabs/Common/" + name plays its clip of that name, then calls back.
/// </summary>
public sealed class PanelStory : UIBase
{
    public const string StoryFigure = "OpeningStory";
    public const string StoryClip = "newAnimation";

    bool hasNext;

    public override EnumUIType GetUIType() => EnumUIType.PanelStory;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        var parameters = GetUIParams();
        if (parameters.Length == 0)
            PlayStory();
        else
            PlayEffect(parameters);
    }

    void PlayStory()
    {
        GetPart<Button>("Button").OnClick.AddListener(next);
        // Without its animation the story is skipped rather than left hanging.
        var effStart = TryGetPart("effStart");
        if (effStart == null)
        {
            ShowLog.Warning("PanelStory: no \"effStart\" in the layout; the story is skipped");
            next();
            return;
        }
        var animator = effStart.GetComponent<FigureAnimator>() ?? effStart.AddComponent<FigureAnimator>();
        animator.Figure ??= StoryFigure;
        animator.EventFired += (entry, name) => ShowLog.LogColor("开场动画事件" + entry.Name + ", " + name, ShowLog.ColorPurple);
        animator.Play(StoryClip, false).OnComplete(() =>
        {
            ShowLog.LogColor("开场动画结束", ShowLog.ColorPurple);
            next();
        });
    }

    /// <summary>Ends the story: skipping and the animation's end both come here, and only the first counts.</summary>
    public void next()
    {
        if (hasNext)
            return;
        hasNext = true;
        GuideManager.getInstance().completeGuide(1, 1);
        GlobalManager.onToMainScene();
    }

    void PlayEffect(object[] parameters)
    {
        TryGetPart("effStart")?.SetActive(false);
        var audio = gameObject.GetComponent<AudioSource>();
        if (audio != null)
            audio.Enabled = false;

        var name = StringUtils.Text(parameters[0]);
        var effect = ResManager.getInstance().LoadInstance("Prefabs/Common/" + name);
        if (effect == null)
        {
            ShowLog.Warning($"PanelStory: no effect layout \"Prefabs/Common/{name}\"");
            FinishEffect(parameters);
            return;
        }
        effect.SetParent(gameObject);
        var rect = RectTransform.Of(effect);
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = new Vector3(1.5f);
        // An effect layout's figure and clip are named like the layout itself.
        var animator = effect.GetComponent<FigureAnimator>() ?? effect.AddComponent<FigureAnimator>();
        animator.Figure ??= name;
        animator.Play(name, false).OnComplete(() => FinishEffect(parameters));
    }

    void FinishEffect(object[] parameters)
    {
        if (parameters.Length < 2 || hasNext)
            return;
        hasNext = true;
        (parameters[1] as Action)?.Invoke();
        Close();
    }
}
