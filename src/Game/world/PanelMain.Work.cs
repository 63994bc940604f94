/*
 * Pays a small random reward for work and decides what the two advert buttons show. A tap runs
 * OnWorkTap and each world second runs checkCanAutoDgzq; both pay through getDgzq, which rolls
 * once and hands out currency or goods. setDaGongEff must first be called with isStart true, since
 * it finds the animator that its later calls play on. SetAdView runs with every refresh of the
 * marks and leaves canShowAd and speedUpTarget behind for the tap listeners to read.
 */
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Core.Effects;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Goods;
using Game.Platform;
using Game.Skills;

namespace Game.World;

/// <summary>The work button that pays with each tap (or by itself once automatic work is open) and the advert buttons.</summary>
public sealed partial class PanelMain
{
    const int AutoWorkBuilding = 22;
    const int WorkGoodsId = 3001;
    const string WorkerFigure = "Worker";

    /// <summary>
    /// Set once the looping "zidong" clip has started, so that the call of each second does not
    /// start it again.
    /// </summary>
    bool hasZidongDg;
    FigureAnimator? dagong;

    /// <summary>What one roll pays: a currency (coin or jade) or a goods id, and how many.</summary>
    public readonly record struct WorkReward(int Id, int Amount);

    /// <summary>One roll from the random source: rarely 4 jade, sometimes one goods 3001, mostly 88 to 676 coins.</summary>
    public static WorkReward RollReward(Random random)
    {
        // The draw is 0 to 9999 and both limits are inclusive: 0 to 33 pays jade (34 in 10000), 34
        // to 169 the goods (136 in 10000), the rest coins.
        var r = random.Next(0, 10000);
        if (r <= 33)
            return new WorkReward(TreasManager.JADE, 4);
        if (r <= 169)
            return new WorkReward(WorkGoodsId, 1);
        // Next leaves out its upper bound, so k is 9 to 69.
        var k = random.Next(9, 70);
        // 14 × k × 0.7 in single precision, rounded: 88 to 676.
        return new WorkReward(TreasManager.COIN, (int)MathF.Round(14 * k * 0.7f));
    }

    /// <summary>Pays one roll; a tap's roll tells the player and flies its coins or jade to the top bar.</summary>
    public void getDgzq(bool isHandler)
    {
        var reward = RollReward(Host.Random);
        if (reward.Id != WorkGoodsId)
        {
            PayCurrency(reward.Id, reward.Amount, isHandler);
            return;
        }
        var items = ItemManager.getInstance();
        if (isHandler)
            TipsManager.AddTips("获得1个" + items.getGoodsName(WorkGoodsId, false));
        items.changeItemById(WorkGoodsId, 1, true, false, true);
    }

    void PayCurrency(int type, int amount, bool isHandler)
    {
        TreasManager.changeResByType(type, amount, isHandler);
        if (isHandler)
        {
            // The roll yields only jade or coin here, so whatever is not jade flies to the coin
            // counter.
            var target = type == TreasManager.JADE ? GetPart("imgJade") : GetPart("imgCoin");
            EffectManager.getInstance().flyCoin(gameObject, GetPart("btnDgzq"), target, type);
        }
    }

    void OnWorkTap()
    {
        // The button is disabled only at the next check of the second, so a tap made just after
        // automatic work opens is stopped here.
        if (PolicyManager.getInstance().IsActivate(AutoWorkBuilding, null))
        {
            TipsManager.AddTips("正在自动打工...");
            return;
        }
        setDaGongEff(false, "Press");
        getDgzq(true);
        var guide = GuideManager.getInstance();
        if (guide.checkGuide(9, 3))
            guide.completeGuide(9, 3);
        SoundManager.getInstance().PlaySound("gold_pick", false);
        // Only taps count towards the task; automatic pay goes straight to getDgzq.
        TaskManager.getInstance().completeTask(TaskComFunc.TYPE_10, 1, null);
    }

    /// <summary>With automatic work open, pays a roll without tip or effect and takes the button out of play.</summary>
    public void checkCanAutoDgzq()
    {
        GetPart("txtAutoZddg").SetActive(false);
        var button = GetPart<Button>("btnDgzq");
        if (PolicyManager.getInstance().IsActivate(AutoWorkBuilding, null))
        {
            // Each call pays one roll: one while the screen loads, then one a world second.
            getDgzq(false);
            button.Interactable = false;
            setDaGongEff(false, "zidong");
        }
        else
        {
            button.Interactable = true;
        }
    }

    /// <summary>
    /// With isStart true it only prepares the animator and ignores the animation name; with false
    /// it plays that clip.
    /// </summary>
    public void setDaGongEff(bool isStart, string animation)
    {
        if (isStart)
        {
            var workButton = GetPart("btnDgzq");
            var figure = GetPart(workButton, "effects_dagong");
            dagong = figure.GetComponent<FigureAnimator>() ?? figure.AddComponent<FigureAnimator>();
            dagong.Figure ??= WorkerFigure;
            return;
        }
        if (dagong == null)
            return;
        if (animation == "zidong")
        {
            if (hasZidongDg)
                return;
            hasZidongDg = true;
            dagong.Play("zidong", true);
            return;
        }
        dagong.Play(animation, false);
    }

    // ---- adverts ----

    bool canShowAd;
    /// <summary>
    /// The remaining time is never below 0 when compared, so −1 makes the first refresh write the
    /// label.
    /// </summary>
    int shownAdSeconds = -1;
    EnumUIType speedUpTarget;
    /// <summary>
    /// The skill named in the hint, or −1 once another hint has overwritten the label.
    /// </summary>
    int speedUpSkillId = -1;

    // The advert buttons keep one listener each; what a tap does follows the last refresh.
    void BindAdButtons()
    {
        GetPart<Button>("BtnAd").OnClick.AddListener(OnAdTap);
        GetPart<Button>("BtnAd2").OnClick.AddListener(() => UI.OpenUIOnTap(speedUpTarget));
    }

    void OnAdTap()
    {
        if (!canShowAd)
            return;
        var record = BaseDataManager.getInstance();
        GmInf.getInstance().showVideoAd(GameDefine.AD_MAIN, GameDefine.AD_POS_MAIN, null);
        record.lastAdTime = record.worldTimeSec;
        // canShowAd stays true until the next refresh, so the button is hidden in the meantime.
        GetPart("BtnAd").SetActive(false);
    }

    /// <summary>The advert button and the speed-up hint, by their cooldown and the remote switches.</summary>
    public void SetAdView()
    {
        var record = BaseDataManager.getInstance();
        var conf = GmInf.getInstance();
        var cooldown = int.TryParse(conf.getConf("AD_CD_TIME"), out var cd) ? cd : GameDefine.AD_CD_TIME;
        // With a cooldown of 300, a last advert at 1000 and the clock at 1100, 200 seconds remain.
        var remaining = cooldown + record.lastAdTime - record.worldTimeSec;
        canShowAd = false;
        var btnAd = GetPart("BtnAd");
        // A lastAdTime of 0 counts as no advert yet, so there is no cooldown to wait for.
        if (remaining <= 0 || record.lastAdTime == 0)
        {
            canShowAd = true;
            btnAd.SetActive(true);
            remaining = 0;
        }
        var label = GetPart<Text>("LblAdTime");
        label.gameObject.SetActive(!canShowAd);
        if (remaining != shownAdSeconds)
        {
            shownAdSeconds = remaining;
            label.text = TimeUtils.convertSecondString(remaining, 2);
        }

        SetSpeedUpHint();
        // The remote switch has the last word over the SetActive above; during the cooldown the
        // button may show, but OnAdTap ignores it.
        btnAd.SetActive(conf.getConf("SHOW_AD_MAIN") == "1");
        // This must follow SetSpeedUpHint, which may just have shown the button.
        if (conf.getConf("SHOW_AD") != "1")
            GetPart("BtnAd2").SetActive(false);
    }

    /// <summary>
    /// The first research that can be sped up wins: policy, then skill, then power.
    /// </summary>
    void SetSpeedUpHint()
    {
        var hint = GetPart("BtnAd2");
        var label = GetPart<Text>("LblAdTime2");
        if (PolicyManager.getInstance().advert.CheckCanShowAd())
        {
            label.text = "决策研究可加速";
            speedUpTarget = EnumUIType.PanelCeoRoom;
            speedUpSkillId = -1;
        }
        else if (SkillManager.getInstance().advert.CheckCanShowAd())
        {
            var skillId = BaseDataManager.getInstance().studyingSkillId;
            // The table is read and the text rebuilt only when the studied skill changes.
            if (skillId > 0 && skillId != speedUpSkillId)
                label.text = "【" + SkillTables.Skills.Get(skillId)?.skillName + "】 可以加速了";
            speedUpSkillId = skillId;
            speedUpTarget = EnumUIType.PanelSkill;
        }
        else if (PowerSysManager.getInstance().advert.CheckCanShowAd())
        {
            label.text = "异能研究可加速";
            speedUpTarget = EnumUIType.PanelPower;
            speedUpSkillId = -1;
        }
        else
        {
            hint.SetActive(false);
            return;
        }
        label.gameObject.SetActive(true);
        hint.SetActive(true);
    }
}
