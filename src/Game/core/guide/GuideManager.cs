using Game.Core.Config;
using Game.Core.Save;
using Game.Core.UI;
using Game.Platform;

namespace Game.Core.Guide;

/// <summary>
/// The tutorial: guides made of steps. Screens register the buttons coming steps point at and
/// report steps done. The position is saved per archive whenever it changes, so a later start
/// resumes at the step that was showing.
/// </summary>
public sealed class GuideManager : Singleton<GuideManager>
{
    GuideData guideData = new(1, 1);

    // Targets registered per step key, kept for the whole run.
    readonly Dictionary<string, GuideData> dicGuide = new(StringComparer.Ordinal);

    static readonly SavedRecord<GuideData> Record = new(SaveKeyDefine.GUIDE_DATA, "新手引导记录", consequence: "本存档不再显示引导。");

    protected override void Init()
    {
        DataManager.ReadRecords(getSaveList);
    }

    /// <summary>The current position (guide 0 when the tutorial has ended).</summary>
    public GuideData Position => new(guideData.idGuide, guideData.stepGuide);

    /// <summary>
    /// Loads the position of the current archive. Runs on first use and again whenever an archive
    /// is chosen, so one archive's tutorial never carries over into another.
    /// </summary>
    public void getSaveList()
    {
        var read = Record.Load();
        if (read.State == RecordState.Absent)
        {
            guideData = new GuideData(1, 1);
            EndIfBroken();
            return;
        }
        if (read.Value is not { } loaded)
        {
            // The archive has been played: end the tutorial rather than replay the opening over it.
            guideData = new GuideData(0, 0);
            return;
        }
        guideData = ResumePoint(loaded.idGuide, loaded.stepGuide);
        EndIfBroken();
    }

    /// <summary>
    /// Where a saved position resumes: a checkpoint naming another guide resumes there; a step
    /// pointing into a screen that a new start does not show resumes at the first pointer step of
    /// its run, the one on the main screen that leads there; any other step resumes as it was.
    /// </summary>
    static GuideData ResumePoint(int id, int step)
    {
        var row = new GuideData(id, step).getConfig();
        var resumeAt = row?.willSaveToId ?? 0;
        if (row?.willSave > 0 && resumeAt > 0)
            return new GuideData(resumeAt, 1);
        while (step > 1 && IsPointer(id, step) && IsPointer(id, step - 1))
            step--;
        return new GuideData(id, step);
    }

    static bool IsPointer(int id, int step) => new GuideData(id, step).getGuideType() == 2;

    /// <summary>
    /// Ends the tutorial, telling the player, when the current step's row is short of cells:
    /// shown, it would leave an empty talk box with no way on.
    /// </summary>
    void EndIfBroken()
    {
        if (!needToDoGuide() || ConfigManager.getConfig(ConfigList.GUIDE_CONFIG) is not { } table
            || table.findByKey(getGuideKey(guideData.idGuide, guideData.stepGuide)) is not { } row || row.Count >= table.field.Count)
            return;
        SkipGuide();
        PlayerNotices.Tell($"新手引导数据有误（{ConfigList.GUIDE_CONFIG}.json 第 {row.key} 行），引导已结束。");
    }

    public static string getGuideKey(int id, int step) => $"{id},{step}";

    /// <summary>The current position with the target registered for it, if that target is still on screen.</summary>
    public GuideData getNowGuide()
    {
        if (dicGuide.TryGetValue(getGuideKey(guideData.idGuide, guideData.stepGuide), out var registered)
            && registered.obj is { IsDestroyed: false } target && IsOnScreen(target))
            return registered;
        return guideData;
    }

    // A target whose panel has gone (destroyed, or detached from the screen) counts as none.
    static bool IsOnScreen(Engine.Scene.GameObject target)
    {
        var root = UIBase.UIRoot;
        return root != null && target.IsChildOf(root);
    }

    /// <summary>With step 0: whether guide id runs at any step; otherwise whether (id, step) is the current position.</summary>
    public bool checkGuide(int id, int step) =>
        step == 0 ? guideData.idGuide == id : guideData.idGuide == id && guideData.stepGuide == step;

    /// <summary>True while a guide runs.</summary>
    public bool needToDoGuide() => guideData.idGuide != 0;

    /// <summary>Registers the button a step (current or coming) points at; a later registration replaces it.</summary>
    public void registerGuide(Engine.Scene.GameObject obj, int id, int step)
    {
        if (!needToDoGuide())
            return;
        var key = getGuideKey(id, step);
        if (dicGuide.TryGetValue(key, out var entry))
        {
            entry.obj = obj;
            return;
        }
        dicGuide[key] = new GuideData(id, step, obj);
        ShowLog.Log($"注册引导：{id}, {step}, {obj.Name}");
    }

    /// <summary>Reports a step done; only the current step moves the tutorial on.</summary>
    public void completeGuide(int id, int step)
    {
        if (!needToDoGuide() || !checkGuide(id, step))
            return;
        var toId = guideData.getConfig()?.toId ?? 0;
        guideData = toId > 0 ? new GuideData(toId, 1) : new GuideData(id, step + 1);
        if (toId <= 0 && guideData.getConfig() == null)
            SkipGuide();
        else
            save(1);
        EndIfBroken();
        var now = getNowGuide();
        ShowLog.LogColor("当前引导：" + now, ShowLog.ColorPurple);
        if (needToDoGuide())
        {
            // A button under other screens cannot be pressed: they close, as the player would close them.
            if (now.obj != null)
                UIManager.getInstance().CloseScreensOver(now.obj);
            if (now.getGuideType() > 0 || now.obj != null)
                showGuide(1);
            else
                hideGuide();
            checkShowPanelByGuide(guideData);
            sendPoint(now.getConfig()?.point ?? "");
        }
        new EventData(EventID.EVENT_GUIDE_UPDATE).Send();
    }

    /// <summary>1: open (or refresh) the overlay. Otherwise, while a guide runs, the screen the current step starts on.</summary>
    public void showGuide(int show)
    {
        var ui = UIManager.getInstance();
        if (show == 1)
        {
            ui.OpenUI(EnumUIType.PanelGuide);
            return;
        }
        if (!needToDoGuide())
            return;
        ShowLog.LogColor("showGuide-当前引导：" + getNowGuide(), ShowLog.ColorPurple);
        if (!checkGuide(7, 1))
            ui.OpenUI(EnumUIType.PanelGuide);
        checkShowPanelByGuide(guideData);
    }

    /// <summary>
    /// Opens the screen a step starts on when it is reached or resumed at: the roster for guide 7,
    /// or what a module registered for the step (the tutorial's skill choice).
    /// </summary>
    public void checkShowPanelByGuide(GuideData guide)
    {
        if (guide.idGuide == 7 && guide.stepGuide == 1)
            UIManager.getInstance().OpenUI(EnumUIType.PanelMember);
        else
            GameModules.Registry.GuideScreenOf(guide.idGuide, guide.stepGuide)?.Invoke();
    }

    /// <summary>
    /// Goes back to an earlier step of the current guide and hides the overlay, so the player can
    /// do first what a refusal asked; the guide shows again when that step's screen reports it.
    /// </summary>
    public void StepBack(int id, int step)
    {
        if (!checkGuide(id, 0))
            return;
        guideData = new GuideData(id, step);
        save(1);
        hideGuide();
        new EventData(EventID.EVENT_GUIDE_UPDATE).Send();
    }

    public void hideGuide() => UIManager.getInstance().CloseUI(EnumUIType.PanelGuide);

    /// <summary>Ends the tutorial for this archive.</summary>
    public void SkipGuide()
    {
        guideData = new GuideData(0, 0);
        hideGuide();
        save(1);
    }

    public void save(int flag)
    {
        if (flag != 1)
            return;
        Record.Save(new GuideData(guideData.idGuide, guideData.stepGuide));
    }

    public void sendPoint(string point)
    {
        if (!StringUtils.isNull(point))
            GmInf.getInstance().doTrace(point);
    }
}
