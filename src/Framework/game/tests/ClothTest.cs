using Engine;
using Engine.UI;

namespace Framework;

/// <summary>
/// The avatar and outfit viewer of the test scenes: shows one avatar template at a time at
/// <see cref="AvatarPoint"/>, its name in <see cref="AvatarName"/>, and plays the avatar's entrance animation on
/// its "Body"; the arrow buttons step through the templates and the tab buttons switch the viewer's panels.
/// </summary>
public class ClothTest : MonoBehaviour
{
    private const string BodyPath = "Body";
    private const string BornAnimation = "LL_born01";
    private const string ShowSuffix = "_show";
    private const string UnknownSuffix = " Error!!!!!!!";

    // Avatars that enter with the common entrance.
    private static readonly HashSet<string> BornAvatars = new(StringComparer.Ordinal)
    {
        "P01_S000", "P01_S004", "P01_S005", "P01_T001", "P02_S000", "P02_T001", "P03_S004", "P03_S005", "P03_S006",
        "P04_S000", "P04_S005", "P05_S000", "P05_S006", "P05_T001", "P05_T002", "P06_S000", "P06_S007", "P06_T001",
        "P07_S000", "P08_S000", "P09_S000", "P09_S005", "P10_S004", "P10_S006",
    };

    // Avatars with an entrance of their own, named after them.
    private static readonly HashSet<string> ShowAvatars = new(StringComparer.Ordinal)
    {
        "P02_S003", "P02_S004", "P03_S000", "P04_S004", "P05_S005", "P06_S006", "P06_S008", "P08_S005", "P10_S000", "P10_S005",
    };

    // Avatars that enter with one of three entrances, drawn at random.
    private static readonly HashSet<string> RandomAvatars = new(StringComparer.Ordinal)
    {
        "P11_S000", "P11_S004", "P11_S005", "P12_S000", "P12_S004", "P12_S005",
    };

    public GameObject?[] AvatarPrefabs = Array.Empty<GameObject?>();
    public GameObject? AvatarPoint;
    public int AvatarIndex;
    public Text? AvatarName;
    public GameObject? m_CurAvatar;
    public GameObject? UIXiaoWu;
    public GameObject? UIHuaZhuang;
    public GameObject? UIWuQi;
    public RuntimeAnimatorController? AvatarAnimator;

    protected override void Start() => CreateAvatar();

    /// <summary>Replaces the shown avatar with a copy of template <see cref="AvatarIndex"/> and plays its entrance.</summary>
    public void CreateAvatar()
    {
        if (m_CurAvatar != null)
        {
            Destroy(m_CurAvatar);
            m_CurAvatar = null;
        }
        var template = (uint)AvatarIndex < (uint)AvatarPrefabs.Length ? AvatarPrefabs[AvatarIndex] : null;
        if (template == null || AvatarPoint == null)
        {
            DbgManager.LogError($"{name}: no avatar {AvatarIndex} of {AvatarPrefabs.Length} or no avatar point to show it at");
            return;
        }

        var point = AvatarPoint.transform;
        var avatar = Instantiate(template, point.position, point.rotation);
        avatar.transform.SetParent(point);
        avatar.transform.localPosition = Vector3.zero;
        if (AvatarName != null) AvatarName.text = template.name;

        var body = avatar.transform.Find(BodyPath);
        var animator = body != null ? body.GetComponent<Animator>() : null;
        if (animator == null)
        {
            DbgManager.LogError($"{template.name}: the avatar has no animator on its \"{BodyPath}\"");
        }
        else
        {
            animator.runtimeAnimatorController = AvatarAnimator;
            animator.Play(GetAnimationName());
        }
        m_CurAvatar = avatar;
    }

    /// <summary>The entrance animation of the avatar whose name <see cref="AvatarName"/> shows.</summary>
    public string GetAnimationName()
    {
        var shown = AvatarName != null ? AvatarName.text : "";
        if (BornAvatars.Contains(shown)) return BornAnimation;
        if (ShowAvatars.Contains(shown)) return shown + ShowSuffix;
        if (RandomAvatars.Contains(shown))
        {
            var r = GameTools.RandomSelect(30);
            return r > 20 ? "YJ_born01" : r > 10 ? "YJ_born02" : "YJ_born03";
        }
        return shown + UnknownSuffix;
    }

    /// <summary>Shows the previous avatar, the last after the first.</summary>
    public void ClickLeftBtn()
    {
        if (AvatarPrefabs.Length == 0) return;
        AvatarIndex = AvatarIndex <= 0 ? AvatarPrefabs.Length - 1 : AvatarIndex - 1;
        CreateAvatar();
    }

    /// <summary>Shows the next avatar, the first after the last.</summary>
    public void ClickRightBtn()
    {
        if (AvatarPrefabs.Length == 0) return;
        AvatarIndex = AvatarIndex >= AvatarPrefabs.Length - 1 ? 0 : AvatarIndex + 1;
        CreateAvatar();
    }

    /// <summary>Shows the panel of <paramref name="state"/> (1 small items, 2 make-up, 3 weapons) and hides the others.</summary>
    public void OpenState(int state)
    {
        DbgManager.Log($"{state}");
        if (UIXiaoWu != null) UIXiaoWu.SetActive(state == 1);
        if (UIHuaZhuang != null) UIHuaZhuang.SetActive(state == 2);
        if (UIWuQi != null) UIWuQi.SetActive(state == 3);
    }

    public void ClickSmallItemBtn() => OpenState(1);

    public void ClickHuaZhuangBtn() => OpenState(2);

    public void ClickWuQiBtn() => OpenState(3);

    /// <summary>The theme tab has no panel yet.</summary>
    public void ClickThemBtn() { }

    /// <summary>The outfit tab has no panel yet.</summary>
    public void ClickLiZhuangBtn() { }
}
