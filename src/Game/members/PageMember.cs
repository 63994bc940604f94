/*
 * Shows one member on a page and runs the buttons that act on that member. SetMember is the way
 * in: it keeps the member, wires the buttons, draws the page, then registers for member events and
 * with the world clock, which calls RefreshView again later. Drawing copies the member's values
 * into child objects found by name, so those names tie the code to the layout. The actions change
 * the member, largely through the managers, and the page is then redrawn by the action itself, by
 * a callback or by the clock. A removal event closes the panel.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Core.Effects;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Goods;
using Game.Skills;

namespace Game.Members;

/// <summary>One member's page: attributes, characters, skills, weapon, state, and the member's actions.</summary>
public sealed class PageMember : Component, EventObserver
{
    /// <summary>
    /// Read only inside SetMember, so it has to be set before that call to have an effect.
    /// </summary>
    public bool needAnimate;
    /// <summary>
    /// Null until SetMember runs; drawing and actions use it unchecked, so SetMember must come
    /// first.
    /// </summary>
    Member member = null!;

    public Member Member => member;

    static MemberManager Members => MemberManager.getInstance();

    /// <summary>
    /// Meant for one call per page: the listeners are added without clearing earlier ones, so a
    /// second call could make one tap act twice.
    /// </summary>
    public void SetMember(Member m)
    {
        member = m;

        UIBase.GetPart<Button>(gameObject, "BtnTeach").OnClick.AddListener(Teach);
        UIBase.GetPart<Button>(gameObject, "BtnGive").OnClick.AddListener(Give);
        UIBase.GetPart<Button>(gameObject, "BtnKeyPoint").OnClick.AddListener(KeyPoint);
        UIBase.GetPart<Button>(gameObject, "BtnUnEmploy").OnClick.AddListener(UnEmploy);
        UIBase.GetPart<Button>(gameObject, "BtnChangeWeapon").OnClick.AddListener(ChangeWeapon);
        UIBase.GetPart<Button>(gameObject, "BtnWeapon").OnClick.AddListener(Weapon);
        UIBase.GetPart<Button>(gameObject, "BtnOutsizeBack").OnClick.AddListener(OutsideBack);
        UIBase.GetPart<Button>(gameObject, "BtnWeaponTips").OnClick.AddListener(() => UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelWeaponTips, member));
        // The lambda reads the member at the tap, so the panel gets the talent and value of that
        // moment, not those from when the page was set up.
        UIBase.GetPart<Button>(gameObject, "ItemWeaponTalent").OnClick.AddListener(() =>
            UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelWeaponTalent, member.weaponTalent, member.weaponVal));
        UIBase.GetPart<Button>(gameObject, "ImgYiNeng").OnClick.AddListener(() =>
        {
            // Looked up at each tap, so a power gained while the page is open is found; without
            // one the tap does nothing.
            if (Members.GetMemberPowerSkill(member) is { } power)
                UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelSkillDetail2, power);
        });
        UIBase.GetPart(gameObject, "BtnRename").SetActive(false);
        UIBase.GetPart(gameObject, "BtnTeach").SetActive(!MemberManager.IsMemberHasMainSkill(member));
        UIBase.GetPart(gameObject, "EffectDrug").SetActive(false);
        UIBase.GetPart(gameObject, "ImagePowerType").SetActive(false);
        ShowPower();
        RefreshView();
        if (needAnimate)
            PlayEmployEffect();
        EventManager.Register(this, EventID.EVENT_ADD_MEMBER, EventID.EVENT_REMOVE_MEMBER);
        // The page keeps up with changes made elsewhere through this registration, even while the
        // game is paused. It comes after the first draw, when the member and the buttons are in
        // place.
        WorldClock.Current.Register(this, "member page", RefreshView, ClockPhase.Screens, runsWhilePaused: true);
    }

    // ---- effects ----

    const float Unit = 1; // one world unit: 100 pixels of the canvas

    // Two bursts behind the page's content, the first once (its "employ" event rings the bell), the
    // second looping from half a second on; the content fades in over them.
    void PlayEmployEffect()
    {
        var once = Effect("EffectEmploy", gameObject);
        var looping = Effect("EffectEmploy", gameObject);
        // Each call moves its effect to the front of the sibling list, so the last one handled,
        // the single burst, ends up first and the looping one second, both before the page's
        // content.
        foreach (var effect in new[] { looping, once })
            effect?.SetAsFirstSibling();
        if (once != null)
        {
            var animator = Animator(once, "EffectEmploy");
            // The listener is attached before Play, so an event at the very start of the animation
            // is not missed.
            animator.EventFired += (_, name) =>
            {
                if (name == "employ")
                    SoundManager.getInstance().PlaySound("employ_2", false);
            };
            animator.Play("tangchu", loop: false);
        }
        if (looping != null)
        {
            // The animation is set up now, but the object stays inactive until the delayed call
            // half a second later.
            looping.SetActive(false);
            Animator(looping, "EffectEmploy").Play("texiao", loop: true);
            Invoke(() => looping.SetActive(true), 0.5f);
        }
        EffectManager.getInstance().FadeIn(UIBase.GetPart(gameObject, "root"), 0.5f, 0.1f);
    }

    /// <summary>The press flash on one of the page's elements, left on the page so it outlives a button that hides.</summary>
    void PlayClickEffect(GameObject element)
    {
        var effect = Effect("EffectClick", element);
        if (effect == null)
            return;
        var rect = RectTransform.Of(effect);
        rect.AnchoredPosition = Vector2.Zero;
        // The flash is first centred on the element, and its position is read before it changes
        // parent. Writing that position back afterwards keeps it over the element although its
        // parent is now the page.
        var at = rect.Position;
        effect.SetParent(gameObject);
        rect.Position = at;
        Animator(effect, "EffectClick").Play("effects_click", loop: false);
        Invoke(() => GameObject.Destroy(effect), 1f);
    }

    // The glow of the goods taking effect, and their words rising from below the page's middle.
    void PlayGoodsEffect(string words)
    {
        // The glow belongs to the page and is used again, so it is only hidden when done; the
        // words are a new instance each time and are destroyed.
        var glow = UIBase.GetPart(gameObject, "EffectDrug");
        glow.SetActive(true);
        Animator(glow, "EffectDrug").Play(member.sex == 1 ? "effects_use_drug_man" : "effects_use_drug_girl", loop: false)
            .OnComplete(() => glow.SetActive(false));

        var text = Effect("TextDrug", gameObject);
        if (text == null)
            return;
        UIBase.GetPart<Text>(text, "Text").text = words;
        var rect = RectTransform.Of(text);
        var place = rect.Position;
        // With the layout's place at height 0, the words start at -1 and the last move takes them
        // to -1 + 2.2 = 1.2.
        var lowered = place - new Vector3(0, Unit, 0);
        rect.Position = lowered;
        rect.DOMove(place, 2).SetEase(Ease.Linear);
        rect.DOMove(lowered, 1.2f);
        rect.DOMove(lowered + new Vector3(0, 2.2f * Unit, 0), 0.5f).SetEase(Ease.InCubic).SetDelay(1.2f);
        // The last move waits 1.2 seconds and takes 0.5, so the words go just as it ends at 1.7;
        // the two-second move is cut off by this.
        Invoke(() => GameObject.Destroy(text), 1.7f);
    }

    // A common layout placed under a parent; a missing one is a warning and no effect.
    static GameObject? Effect(string layout, GameObject parent)
    {
        var effect = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + layout);
        if (effect == null)
        {
            ShowLog.Warning($"the effect layout {PathDefines.UI_UIITEM_PREFAB}{layout} is missing");
            return null;
        }
        effect.SetParent(parent);
        return effect;
    }

    // Layouts carry no game scripts: the figure's animator is attached here.
    static FigureAnimator Animator(GameObject obj, string figure)
    {
        // An animator already on the object is used again, so repeated effects on the same glow do
        // not pile up components. A figure that is already set is kept.
        var animator = obj.GetComponent<FigureAnimator>() ?? obj.AddComponent<FigureAnimator>();
        animator.Figure ??= figure;
        return animator;
    }

    // A power skill held without a power type (older data) has no name to show: the page shows no power.
    Skill? ShownPowerSkill() => member.powerType == PowerType.None ? null : Members.GetMemberPowerSkill(member);

    /// <summary>
    /// Draws the power's type name and icon, which RefreshView does not touch: it updates only the
    /// level. A change of power type therefore needs this method to show. The two level labels are
    /// opposites, one for an unknown power and one for a known one.
    /// </summary>
    void ShowPower()
    {
        var power = ShownPowerSkill();
        var icon = UIBase.GetPart<Image>(gameObject, "ImgYiNeng");
        UIBase.GetPart(gameObject, "YiNengLvText").SetActive(power == null);
        UIBase.GetPart(gameObject, "YiNengLevel").SetActive(power != null);
        if (power != null)
        {
            UIBase.GetPart<Text>(gameObject, "YiNengTypeText").text = PowerSysManager.GetPowerSysName(member.powerType) + "异能";
            icon.Sprite = PathDefines.UI_IMAGE_ICON + PowerSysManager.GetPowerIcon(member.powerType);
            UIBase.GetPart<Text>(gameObject, "YiNengLevel").text = power.nowLv + "级";
        }
        else
        {
            UIBase.GetPart<Text>(gameObject, "YiNengTypeText").text = "异能类型未知";
        }
    }

    /// <summary>Draws the page from the member as it is now.</summary>
    public void RefreshView()
    {
        UIBase.GetPart<Image>(gameObject, "ImgHead").Sprite = PathDefines.UI_IMAGE_HEAD_ICON + member.imgHead;
        var weapon = UIBase.GetPart<Image>(gameObject, "BtnWeapon");
        // A weapon id below 1 means an empty slot, which gets the placeholder icon and no mismatch
        // hint.
        if (member.weaponId < 1)
        {
            weapon.Sprite = PathDefines.UI_IMAGE_ICON + "wuqicao";
            UIBase.GetPart(gameObject, "BtnWeaponTips").SetActive(false);
        }
        else
        {
            weapon.Sprite = PathDefines.UI_IMAGE_ICON + ItemManager.getInstance().GetIconByGoodsId(member.weaponId);
            var weaponType = GoodsTables.Goods.Get(member.weaponId)?.weaponType ?? 0;
            // The hint shows only when the weapon has a type and it differs from the member's
            // talent. A weapon missing from the goods table counts as type 0, so it gives no hint.
            UIBase.GetPart(gameObject, "BtnWeaponTips").SetActive(weaponType != 0 && weaponType != (int)member.weaponTalent);
        }
        UIBase.GetPart<Text>(gameObject, "TitleWeaponTalent").text = PowerSysManager.GetWeaponTalentName(member.weaponTalent) + "天赋：";
        UIBase.GetPart<Text>(gameObject, "LblName").text = member.mName;
        UIBase.GetPart<Text>(gameObject, "LblState").text = MemberManager.GetStateName(member.state);
        UIBase.GetPart<Text>(gameObject, "LblTalent").text = MemberManager.GetTalentText(member);
        UIBase.GetPart<Text>(gameObject, "LblLv").text = Members.GetLevelName(member.level);
        UIBase.GetPart<Text>(gameObject, "LblHp").text = member.hp + "/" + member.maxHp;
        UIBase.GetPart<Text>(gameObject, "LblAttack").text = StringUtils.Text(member.attack);
        UIBase.GetPart<Text>(gameObject, "LblDefense").text = StringUtils.Text(member.defense);
        UIBase.GetPart<Text>(gameObject, "LblRemainTime").text = StringUtils.Text(member.remainTime);
        UIBase.GetPart<Text>(gameObject, "LblLoyal").text = StringUtils.Text(member.loyal);
        var talentItem = UIBase.GetPart(gameObject, "ItemWeaponTalent");
        // This item shows the initial weapon value, while LblWeaponTalent below shows the current
        // one.
        UIBase.GetPart<Text>(talentItem, "Text").text = PowerSysManager.GetWeaponTalentName(member.weaponTalent) + " " + member.weaponValInit;
        UIBase.GetPart<Text>(gameObject, "LblWeaponTalent").text = StringUtils.Text(member.weaponVal);
        UIBase.GetPart<Text>(gameObject, "LblJob").text = "(" + (MemberTables.Jobs.Get((int)member.job)?.name ?? "") + ")";
        ShowCharacters();
        ShowSkills();
        ShowExp();
        var power = ShownPowerSkill();
        UIBase.GetPart(gameObject, "YiNengLevel").SetActive(power != null);
        if (power != null)
            UIBase.GetPart<Text>(gameObject, "YiNengLevel").text = power.nowLv + "级";
        UIBase.GetPart(gameObject, "BtnOutsizeBack").SetActive(member.state == NpcState.NpcOutSide);
        UIBase.GetPart(gameObject, "BtnChangeWeapon").SetActive(member.weaponId >= 1);
        var keyPoint = MemberManager.MemberHasBuff(member, BuffState.KeyPoint);
        var keyPointButton = UIBase.GetPart(gameObject, "BtnKeyPoint");
        UIBase.GetPart<Text>(keyPointButton, "Text").text = keyPoint ? "取消重点培养" : "重点培养";
        UIBase.GetPart(gameObject, "KeyPointTips").SetActive(keyPoint);
        UIBase.GetPart(gameObject, "StateBadlyHurt").SetActive(MemberManager.MemberHasBuff(member, BuffState.BadlyHurt));
        UIBase.GetPart(gameObject, "StateHurt").SetActive(MemberManager.MemberHasBuff(member, BuffState.Hurt));
        UIBase.GetPart(gameObject, "StateKeyPoint").SetActive(keyPoint);
        // Shows from 5 downwards; at 6 the mark is still hidden.
        UIBase.GetPart(gameObject, "StateLeave").SetActive(member.remainTime < 6);
    }

    /// <summary>
    /// Hides the three slots, then shows one for each character, so a slot whose character is gone
    /// does not linger. The loop counts from 1 but slots and chip names count from 0: the third
    /// character goes to pos3 as "ItemCharacter2".
    /// </summary>
    void ShowCharacters()
    {
        var slots = new[] { UIBase.GetPart(gameObject, "pos1"), UIBase.GetPart(gameObject, "pos2"), UIBase.GetPart(gameObject, "pos3") };
        foreach (var slot in slots)
            slot.SetActive(false);
        for (var a = 1; a <= Math.Min(member.characterList.Count, 3); a++)
        {
            var slot = slots[a - 1];
            slot.SetActive(true);
            // A chip from an earlier refresh is found by its name and used again; only a slot
            // without one gets a new chip.
            var chip = UIBase.TryGetPart(slot, "ItemCharacter" + (a - 1)) ?? Members.SetCharacterItem(member.characterList[a - 1], null);
            if (chip == null)
                continue;
            // Only a new chip needs placing and naming. The name is what the next refresh looks
            // for, so without it each refresh would add another chip.
            if (chip.Parent != slot)
            {
                chip.SetParent(slot);
                chip.Name = "ItemCharacter" + (a - 1);
                var rect = RectTransform.Of(chip);
                rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
                rect.AnchoredPosition = Vector2.Zero;
            }
            // Fills the chip again even when it was kept, because the character in this slot may
            // have changed.
            Members.SetCharacterItem(member.characterList[a - 1], chip);
        }
    }

    /// <summary>
    /// Each skill keeps the slot of its place in the list, so gaps stay open: if the second of
    /// three is the power skill, which ShowPower draws, then SkillPos1 and SkillPos3 show and
    /// SkillPos2 stays hidden.
    /// </summary>
    void ShowSkills()
    {
        var slots = new[] { UIBase.GetPart(gameObject, "SkillPos1"), UIBase.GetPart(gameObject, "SkillPos2"), UIBase.GetPart(gameObject, "SkillPos3"), UIBase.GetPart(gameObject, "SkillPos4") };
        foreach (var slot in slots)
            slot.SetActive(false);
        var skills = SkillManager.getInstance();
        for (var a = 1; a <= Math.Min(member.skillList.Count, 4); a++)
        {
            var skill = skills.GetSkillByIndexId(member.skillList[a - 1]);
            if (skill == null || skill.skillType == SkillType.POWER)
                continue;
            var slot = slots[a - 1];
            slot.GetComponent<Image>()!.Sprite = PathDefines.UI_IMAGE_ICON + skills.GetSkillIcon(skill.skillId);
            slot.SetActive(true);
            var button = slot.GetComponent<Button>()!;
            // This runs at every refresh, so the old listener has to go first; otherwise one tap
            // would open the panel once for each refresh so far.
            button.OnClick.RemoveAllListeners();
            var panel = skill.skillId is 1001 or 1002 or 1003 ? EnumUIType.PanelSkillDesc3 : EnumUIType.PanelSkillDesc2;
            button.OnClick.AddListener(() => UIManager.getInstance().OpenUIOnTap(panel, skill));
            // The level label is made once per slot and then found by name. It can be null when
            // its layout is missing, and the skill then shows without a level.
            var level = UIBase.TryGetPart(slot, "SkillLv" + a) ?? MakeSkillLevel(slot, a);
            if (level?.GetComponent<Text>() is { } text)
                text.text = skill.nowLv + "级";
        }
    }

    static GameObject? MakeSkillLevel(GameObject slot, int a)
    {
        var level = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "Text");
        if (level == null)
        {
            ShowLog.Warning("the text layout Prefabs/Common/Text is missing");
            return null;
        }
        level.SetParent(slot);
        level.Name = "SkillLv" + a;
        // Under the icon, on the page, where neither its rim nor its picture hides it.
        RectTransform.Of(level).AnchoredPosition = new Vector2(0, -78);
        if (level.GetComponent<Text>() is { } text)
        {
            text.FontSize = 30;
            text.Color = ColorCommon.Color_1;
        }
        return level;
    }

    /// <summary>
    /// The order of the cases matters. The top level, 12, wins over whatever experience is stored,
    /// and a maxExp of 0 is caught before the division. A nowExp of -1 is a mark rather than an
    /// amount: the next level of the main skill has yet to be researched.
    /// </summary>
    void ShowExp()
    {
        var bar = UIBase.GetPart<Slider>(gameObject, "ExpBar");
        var label = UIBase.GetPart<Text>(gameObject, "LblExp");
        if (member.level >= 12)
        {
            bar.Value = 0;
            label.text = "修炼已到顶峰";
        }
        else if (member.maxExp == 0)
        {
            bar.Value = 0;
            label.text = "0%";
        }
        else if (member.nowExp == -1)
        {
            bar.Value = 0;
            label.text = "去功法室研究解锁主功法等级";
        }
        else
        {
            // The cast keeps the fraction in the division: 50 of 200 gives 0.25, and the label
            // reads "25.00%". The invariant culture keeps the decimal point the same in every
            // locale.
            bar.Value = member.nowExp / (float)member.maxExp;
            label.text = (bar.Value * 100).ToString("F2", CultureInfo.InvariantCulture) + "%";
        }
    }

    // ---- actions ----

    void Teach()
    {
        if (MemberManager.IsMemberHasMainSkill(member))
            return;
        var main = SkillManager.getInstance().GetBaseSkillData("0");
        if (main == null)
        {
            TipsManager.AddTips("请先到功法室研究功法");
            return;
        }
        // A base skill that exists at level 0 is still being researched and cannot be taught yet.
        if (main.nowLv <= 0)
        {
            TipsManager.AddTips("还未研究完成");
            return;
        }
        SkillManager.getInstance().LearnSkill(member.id, main.skillId, main.nowLv, true);
        // Set before Save below, so that the saved member already has it.
        member.isNewMember = 0;
        // RefreshView does not set this button, so it has to be hidden here.
        UIBase.GetPart(gameObject, "BtnTeach").SetActive(false);
        Members.Save(true);
        TipsManager.AddTips(member.mName + "学会了功法");
        CompleteGuide72or73();
        SoundManager.getInstance().PlaySound(member.sex == 1 ? "get_skill_man" : "get_skill_girl", false);
        PlayClickEffect(UIBase.GetPart(gameObject, "BtnTeach"));
        RefreshView();
    }

    /// <summary>
    /// Completes at most one guide step per call, trying 7-2 before 7-3. Teaching and key training
    /// both call it, so the player may do the two in either order.
    /// </summary>
    static void CompleteGuide72or73()
    {
        var guide = GuideManager.getInstance();
        if (guide.checkGuide(7, 2))
            guide.completeGuide(7, 2);
        else if (guide.checkGuide(7, 3))
            guide.completeGuide(7, 3);
    }

    /// <summary>
    /// Opens the bag on tab 1 for this member; ChangeWeapon uses the same mode with tab 2. The
    /// callback brings the result back to the page.
    /// </summary>
    void Give() =>
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelBag,
            new BagArgs(PanelBagOpenType.MEMBER_USE) { Tab = 1, Member = member, CallBack = OnGoodsUsed });

    /// <summary>The bag used goods on the member: the page tells what they gave.</summary>
    public void OnGoodsUsed(int goodsId, int count)
    {
        var row = GoodsTables.Goods.Get(goodsId);
        // The gain is the number used times the value of one: 3 goods worth 50 each are announced
        // as 150. A goods id without a row gives 0 and, having no type, no words either.
        var value = count * (row?.value ?? 0);
        var words = (ItemType?)row?.type switch
        {
            ItemType.Drug_superSkill => "获得绝技经验" + value,
            ItemType.Drug_normalSkill => "获得技法经验" + value,
            ItemType.Drug_mainSkill => "获得主功法经验" + value,
            ItemType.Drug_talent => "资质提升了",
            ItemType.Drug_hp => "恢复30%生命值",
            ItemType.Drug_character => "天赋改变了",
            _ => null,
        };
        // Goods of other types end here, with no effect, sound or immediate redraw.
        if (words == null)
            return;
        PlayGoodsEffect(words);
        SoundManager.getInstance().PlaySound("get_drug", false);
        RefreshView();
    }

    /// <summary>
    /// Works as a switch: choosing a member adds 5 loyalty and cancelling takes 5 away. The limit
    /// is tested only after the cancelling branch, so a chosen member can be released while the
    /// list is full. Only choosing advances the guide.
    /// </summary>
    void KeyPoint()
    {
        if (MemberManager.MemberHasBuff(member, BuffState.KeyPoint))
        {
            MemberManager.RemoveMemberBuff(member, BuffState.KeyPoint, true);
            TipsManager.AddTips(member.mName + "已取消重点培养");
            Members.AddLoyal(member, -5, true, false);
            RefreshView();
            return;
        }
        if (Members.CheckKeyPointMemberFull())
        {
            TipsManager.AddTips("重点培养对象已经满了");
            return;
        }
        TipsManager.AddTips(member.mName + "成为重点培养对象");
        Members.AddMemberBuff(member, BuffState.KeyPoint);
        Members.AddLoyal(member, 5, true, false);
        RefreshView();
        CompleteGuide72or73();
    }

    /// <summary>
    /// The guide is checked before the question is asked, but the fight only once it is answered,
    /// since a fight may begin while the dialog is open. Nothing here closes the page; HandleEvent
    /// does that on the removal event.
    /// </summary>
    void UnEmploy()
    {
        if (GuideManager.getInstance().needToDoGuide())
        {
            TipsManager.AddTips("当前不可遣散哦");
            return;
        }
        Dialogs.Ask("是否遣散该弟子", () =>
        {
            if (!MemberManager.CheckCanRemoveMember(member))
            {
                TipsManager.AddTips("当前弟子正在战斗, 不可遣散哦");
                return;
            }
            TipsManager.AddRightTips(member.mName + "已离去");
            Members.RemoveMember(member);
        });
    }

    void ChangeWeapon() =>
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelBag,
            new BagArgs(PanelBagOpenType.MEMBER_USE)
            {
                Tab = 2,
                Member = member,
                CallBack = (_, _) =>
                {
                    SoundManager.getInstance().PlaySound("get_weapon", false);
                    PlayClickEffect(UIBase.GetPart(gameObject, "BtnWeapon"));
                    RefreshView();
                },
            });

    /// <summary>
    /// An empty slot goes straight to the bag. Otherwise the detail panel offers to unload, which
    /// sets the weapon id to 0, the empty slot that RefreshView tests for.
    /// </summary>
    void Weapon()
    {
        if (member.weaponId < 1)
        {
            ChangeWeapon();
            return;
        }
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelWeaponsDetail,
            new WeaponDetailArgs(member.weaponId, ItemDetailType.Unload) { Action = _ => Members.SetMemberWeapon(member, 0, true) });
    }

    void OutsideBack()
    {
        Members.MemberOutSideBack(member, false);
        // Hides the button at once; the next RefreshView sets it again from the member's state.
        UIBase.GetPart(gameObject, "BtnOutsizeBack").SetActive(false);
    }

    /// <summary>
    /// The removed member is not compared with the one shown, so the removal of any member closes
    /// the panel.
    /// </summary>
    public void HandleEvent(EventData data)
    {
        if (data.eid == EventID.EVENT_REMOVE_MEMBER)
            UIManager.getInstance().CloseUI(EnumUIType.PanelEachMember);
    }

    /// <summary>
    /// Takes the page off the event manager's list, so that events no longer reach it once it is
    /// destroyed.
    /// </summary>
    public override void OnDestroy() => EventManager.Remove(this);
}
