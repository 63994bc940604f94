using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Members;

namespace Game.World;

/// <summary>One position of the world map: its picture and name, the player's members standing there, and the relation face of a rival seat.</summary>
public sealed class ItemMapPos : Component
{
    Image faceIcon = null!;
    Image imageIcon = null!;
    Text nameText = null!;
    Text memberNumText = null!;
    GameObject companyObj = null!;
    GameObject fightMark = null!;
    MapPointRow? confData;
    Tween? pulse;
    int shownCount = -1;
    string shownFace = "";

    public override void Awake()
    {
        faceIcon = UIBase.GetPart<Image>(gameObject, "faceIcon");
        imageIcon = UIBase.GetPart<Image>(gameObject, "imageIcon");
        nameText = UIBase.GetPart<Text>(gameObject, "nameText");
        memberNumText = UIBase.GetPart<Text>(gameObject, "memberNumText");
        companyObj = UIBase.GetPart(gameObject, "companyObj");
        fightMark = UIBase.GetPart(gameObject, "effects_worldmap_fight");
    }

    public MapPointRow? ConfData => confData;

    /// <summary>The member badge: where travel markers start and end.</summary>
    public GameObject CompanyObj => companyObj;

    public GameObject FightMark => fightMark;

    /// <summary>Shows or hides the fight mark, which beats while it is shown.</summary>
    public void SetFighting(bool fighting)
    {
        if (fighting == fightMark.ActiveSelf)
            return;
        fightMark.SetActive(fighting);
        var rect = RectTransform.Of(fightMark);
        if (fighting)
        {
            rect.LocalScale = Vector3.One;
            pulse = rect.DOScale(1.15f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        else
        {
            pulse?.Kill();
            pulse = null;
        }
    }

    /// <summary>The number of the player's members the badge shows.</summary>
    public int MemberCount => shownCount;

    public void SetData(MapPointRow row)
    {
        var id = row.id;
        if (confData != row)
        {
            confData = row;
            imageIcon.Sprite = PathDefines.UI_IMAGE_BIGMAP + row.icon;
            nameText.text = row.name;
        }

        var showFace = id != GameDefine.SELF_COMPANY_ID && id <= 200;
        faceIcon.gameObject.SetActive(showFace);
        if (showFace)
        {
            var face = SectManager.getInstance().GetFriendFaceParams(id).Res;
            if (face != shownFace)
            {
                shownFace = face;
                faceIcon.Sprite = PathDefines.UI_IMAGE_BIGMAP + face;
            }
        }

        // Members already on their way out are no longer counted where they stand.
        var count = 0;
        foreach (var m in MemberManager.getInstance().myMemberList)
        {
            if (m.mapId == id && m.targetMapId <= 0)
                count++;
        }
        companyObj.SetActive(count > 0);
        if (count != shownCount)
        {
            shownCount = count;
            memberNumText.text = StringUtils.Text(count);
        }
    }
}
