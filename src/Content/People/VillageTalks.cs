using Ashvale.Game;
using static Ashvale.Content.People.T;

namespace Ashvale.Content.People;

/// <summary>What the village's other people say: each villager's random lines, the wanderer's story, Grandma Hạnh's quest, the notice board.</summary>
public static class VillageTalks
{
    /// <summary>Old Tư on the well's edge: slow, fond of the old days. "Cháu" to the hero.</summary>
    public static readonly Bilingual[] OldTu =
    [
        L("Hồi ông còn trẻ, giếng này ngọt lắm.", "When I was young, this well ran sweet."),
        L("Cháu nhớ ăn no trước khi vào hang.", "Eat well before the caves, lad."),
        L("Ngọn Lửa Trắng giữ làng mình an toàn.", "The White Flame keeps us safe."),
        L("Đầu gối ông báo sắp mưa.", "My knees say rain is coming."),
    ];

    /// <summary>Mai the weaver, walking between the square and the houses: busy, kind, a gossip.</summary>
    public static readonly Bilingual[] Mai =
    [
        L("Chị đang vội, len chưa nhuộm xong!", "Can't stop, the wool's still in the dye!"),
        L("Nghe nói cô Katie để ý ai đó đấy.", "They say Katie has her eye on someone."),
        L("Áo em rách rồi, mang qua chị vá cho.", "Your shirt's torn. Bring it by, I'll mend it."),
        L("Trời trở gió, nhớ mặc ấm nhé.", "Wind's turning. Dress warm."),
    ];

    /// <summary>Little Na, running round the square: loud and curious. "Anh" to the hero, "em" for herself.</summary>
    public static readonly Bilingual[] Na =
    [
        L("Anh ơi, anh có thấy con nhện to chưa?", "Have you seen a giant spider?"),
        L("Lớn lên em cũng đi đánh yêu tinh!", "When I grow up I'll fight goblins too!"),
        L("Đuổi bắt không? Anh thua rồi!", "Tag! You're it!"),
        L("Mẹ bảo không được lại gần hang.", "Mum says not to go near the cave."),
    ];

    /// <summary>Sơn, the guard at the south gate: formal, bored.</summary>
    public static readonly Bilingual[] GuardSon =
    [
        L("Cổng nam yên ổn.", "South gate's quiet."),
        L("Đường rừng về đêm không an toàn.", "The forest road isn't safe at night."),
        L("Tôi canh ở đây ba năm rồi.", "Three years I've stood here."),
        L("Đi đường cẩn thận.", "Mind how you go."),
    ];

    /// <summary>The wanderer by the south road: tells his story once and walks on.</summary>
    public static readonly Bilingual[] WandererStory =
    [
        L("Khoan đã, người lạ. Nghe ta một chút.", "Wait, stranger. Hear me a moment."),
        L("Ta đã đi qua bảy vùng đất.", "I have walked through seven lands."),
        L("Ở mỗi nơi có một viên đá cổ, giữ bởi một con quái.", "Each keeps an ancient stone, guarded by a beast."),
        L("Người gom đủ bảy viên sẽ mở được ngôi đền.", "Whoever holds all seven may open the temple."),
        L("Ta đã quá già. Có lẽ đó là việc của cậu.", "I am too old. Perhaps that task is yours."),
    ];

    /// <summary>Grandma Hạnh's quest: her locket, lost by the north-west rocks.</summary>
    public static readonly Bilingual[] HanhQuest =
    [
        L("Cháu ơi, bà đánh rơi cái mặt dây chuyền.", "Dear, I've lost my locket."),
        L("Của ông nhà bà tặng, từ hồi còn trẻ.", "My husband gave it to me, long ago."),
        L("Chắc là rơi gần mấy tảng đá góc tây bắc.", "I think it fell by the rocks in the north-west corner."),
        L("Cháu tìm giúp bà nhé? Bà sẽ trả công.", "Would you find it? I'll make it worth your while."),
    ];

    public static readonly Bilingual HanhThanks = L("Cảm ơn cháu. Nhớ nhận quà của bà nhé.", "Thank you, dear. Don't forget your reward.");

    public static readonly Bilingual QuestTitle = L("Mặt dây chuyền của bà Hạnh", "Grandma Hạnh's locket");

    public static readonly Bilingual QuestInfo =
        L("Tìm mặt dây chuyền bà Hạnh đánh rơi gần mấy tảng đá ở góc tây bắc làng. Phần thưởng: 300 Nguyên liệu.",
          "Find the locket Grandma Hạnh lost by the rocks in the village's north-west corner. Reward: 300 Material.");

    /// <summary>The notice board by the square: one notice drawn each time the village opens.</summary>
    public static readonly Bilingual[] Notices =
    [
        L("Cần người giúp sửa hàng rào phía đông.", "Help wanted: mending the east fence."),
        L("Lò bánh nhà Katie mở cửa từ sáng sớm.", "Katie's bakery opens at first light."),
        L("Cấm trẻ em lại gần cửa hang!", "No children near the cave mouth!"),
        L("Ai thấy con dê trắng, báo cho ông Tư.", "Seen a white goat? Tell Old Tư."),
    ];
}
