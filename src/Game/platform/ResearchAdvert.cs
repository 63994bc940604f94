using System.Globalization;

namespace Game.Platform;

/// <summary>
/// A research room's speed-up adverts: how many the running research still allows (<c>adTimes</c>),
/// the units one removes (<c>reduceTime</c>) and the units until the next may be watched
/// (<c>adCdTime</c>), saved as "adTimes_adCdTime_reduceTime". The room's manager owns the research
/// and its time left; it tells this when a research starts, steps and ends.
/// </summary>
public sealed class ResearchAdvert(SavedRecord<int[]> record, EventID readyEvent, string advertId, string position)
{
    public int adTimes;
    public int reduceTime;
    public int adCdTime;

    // What was last written, so that a step that changed nothing writes nothing.
    (int, int, int) saved = (-1, -1, -1);

    public void Load()
    {
        adTimes = adCdTime = reduceTime = 0;
        if (record.Load().Value is [var times, var cd, var reduce])
            (adTimes, adCdTime, reduceTime) = (Math.Max(0, times), Math.Max(0, cd), Math.Max(0, reduce));
        saved = (-1, -1, -1);
    }

    /// <summary>A research starts with its row's allowance.</summary>
    public void Allow(int times, int reduce)
    {
        (adTimes, reduceTime, adCdTime) = (times, reduce, 0);
        SaveAdData();
    }

    /// <summary>One research unit: the cool-down falls by one.</summary>
    public void Step()
    {
        adCdTime = Math.Max(0, adCdTime - 1);
        SaveAdData();
    }

    public void ResetAd()
    {
        adTimes = reduceTime = adCdTime = 0;
        SaveAdData();
    }

    public void SaveAdData()
    {
        if (saved != (adTimes, adCdTime, reduceTime))
        {
            saved = (adTimes, adCdTime, reduceTime);
            record.Save([adTimes, adCdTime, reduceTime]);
        }
        CheckCanShowAd();
    }

    /// <summary>Whether an advert may be watched now; tells the screens either way.</summary>
    public bool CheckCanShowAd()
    {
        var can = adTimes > 0 && adCdTime <= 0;
        EventData.CreateEvent(readyEvent, can).Send();
        return can;
    }

    public void ShowAd(Action reward)
    {
        if (!CheckCanShowAd())
        {
            TipsManager.AddTips("先休息一下~等下再看广告吧");
            return;
        }
        GmInf.getInstance().showVideoAd(advertId, position, reward);
    }

    /// <summary>
    /// An advert's reward on a research with left units: one advert fewer, and the units left after
    /// it. The next advert waits until the research is down to one advert's worth; when that would
    /// be under 10 units, no advert is left. The manager sets the time, tells its screens and saves.
    /// </summary>
    public int Reward(int left)
    {
        adTimes--;
        left = Math.Max(0, left - reduceTime);
        TipsManager.AddTips("研究时间减少" + reduceTime.ToString(CultureInfo.InvariantCulture) + "秒");
        adCdTime = left - reduceTime;
        if (adCdTime < 10)
            adCdTime = adTimes = 0;
        return left;
    }
}
