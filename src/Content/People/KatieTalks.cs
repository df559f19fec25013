/*
 * Gives the baker's daughter her words as ready-made values that PeopleTable.Katie hands on in a
 * CompanionRow. Each conversation is a Talk: an array of her lines, then the answers, which T.Talk
 * gathers through its params parameter in the order written. Each answer carries its own trust
 * change and reply, so an answer can be reworded or rescored in one place. The higher-scoring
 * answer is not always the first one here, so code must read Trust and not infer it from position.
 */
using Ashvale.Game;
using static Ashvale.Content.People.T;

namespace Ashvale.Content.People;

/// <summary>Katie, the baker's daughter: quick, teasing, always feeding someone. She calls the hero "anh".</summary>
internal static class KatieTalks
{
    /// <summary>
    /// Self-contained openers, none relying on another. They fit her trade and her place by the
    /// market, so moving her or changing her work in the other tables would call for new lines
    /// here.
    /// </summary>
    public static readonly Bilingual[] Greetings =
    [
        L("Ơ, anh lại đến! Bánh vừa ra lò đấy.", "Oh, you again! The bread's just out."),
        L("Đứng đó làm gì? Lại đây nói chuyện nào!", "Don't just stand there. Come and chat!"),
        L("Anh có ngửi thấy mùi quế không?", "Can you smell the cinnamon?"),
        L("Hôm nay trời đẹp ghê, phải không anh?", "Lovely day, isn't it?"),
    ];

    /// <summary>
    /// The first talk introduces her, so it has to stay first. In the sixth the second answer is
    /// worth more, 3 against 2, so always taking the first sums to 31 while the best path sums to
    /// 32. The lowest path ends at 6 but goes through -1 after the first talk and -2 after the
    /// fourth, so trust may fall as well as rise.
    /// </summary>
    public static readonly Talk[] Steps =
    [
        Talk([L("Anh là người mới đến làng hả?", "You're new in the village, right?"),
              L("Em là Katie. Nhà em làm bánh, ngay góc chợ.", "I'm Katie. My family bakes, by the market.")],
             A("Rất vui được gặp em.", "Nice to meet you.", 3, "Lễ phép ghê! Em thích rồi đấy.", "So polite! I like you already."),
             A("Ừ. Tôi đang vội.", "Yes. I'm busy.", -1, "Vội thì vội, ăn chút gì đã chứ.", "Busy or not, you still have to eat.")),
        Talk([L("Sáng nay em làm cháy cả mẻ bánh.", "I burnt a whole batch this morning."),
              L("Bố em bảo em mơ mộng quá.", "Dad says I daydream too much.")],
             A("Mơ mộng cũng đâu có sao.", "Daydreaming isn't so bad.", 3, "Đúng không! Anh hiểu em ghê.", "Right? You get me."),
             A("Chắc bánh đen lắm nhỉ.", "Must have been very black bread.", 1, "Đen như than! Mà anh đừng cười!", "Black as coal! Don't laugh!")),
        Talk([L("Anh đi vào hang thật à?", "Do you really go into the caves?"),
              L("Người ta bảo trong đó có yêu tinh.", "People say there are goblins in there.")],
             A("Có. Nhưng tôi cẩn thận.", "I do. But I'm careful.", 2, "Hứa nhé. Em không muốn mất khách quen.", "Promise. I can't lose a regular."),
             A("Yêu tinh thì nhằm nhò gì.", "Goblins are nothing.", 0, "Nói thế thì chết sớm đấy, anh ạ.", "Talk like that and you won't last.")),
        Talk([L("Em đang thử công thức mới.", "I'm trying a new recipe."),
              L("Bánh mật ong với táo rừng. Anh thử không?", "Honey cake with wild apples. Want some?")],
             A("Cho tôi một miếng!", "Give me a piece!", 4, "Hì, ngon không? Nói thật đi!", "Well? Be honest!"),
             A("Tôi không thích đồ ngọt.", "I don't like sweets.", -2, "Thế thì anh lạ thật đấy.", "Then you're a strange one.")),
        Talk([L("Có lúc em muốn rời làng.", "Sometimes I want to leave the village."),
              L("Đi thật xa, thấy biển một lần.", "Go far away. See the sea, just once.")],
             A("Rồi em sẽ thấy biển.", "You'll see the sea one day.", 4, "Anh nói như thật ấy. Em tin đấy nhé.", "You say it like it's true. I'll hold you to it."),
             A("Ở đây cũng tốt mà.", "It's nice here too.", 1, "Ừ... chắc vậy.", "Yeah... I suppose.")),
        Talk([L("Hôm qua em thấy anh bị thương.", "I saw you come back hurt yesterday."),
              L("Tay anh chảy máu mà vẫn cười.", "Your arm was bleeding and you were smiling.")],
             A("Không sao đâu, em đừng lo.", "It's fine, don't worry.", 2, "Làm sao không lo được chứ!", "How can I not worry!"),
             A("Em để ý tôi à?", "You were watching me?", 3, "Em... em chỉ tình cờ nhìn thấy thôi!", "I... I just happened to see!")),
        Talk([L("Mẹ em mất từ hồi em còn nhỏ.", "My mum died when I was little."),
              L("Công thức bánh này là của mẹ.", "This recipe was hers.")],
             A("Chắc mẹ em tự hào lắm.", "She'd be proud of you.", 5, "Cảm ơn anh. Thật đấy.", "Thank you. I mean it."),
             A("Tôi xin lỗi.", "I'm sorry.", 2, "Không sao. Lâu rồi mà.", "It's all right. It was long ago.")),
        Talk([L("Anh có bao giờ sợ không?", "Are you ever scared?"),
              L("Ý em là... khi đi một mình trong bóng tối.", "I mean... alone out there, in the dark.")],
             A("Có chứ. Lúc nào cũng sợ.", "Yes. All the time.", 4, "Vậy mà anh vẫn đi. Anh gan thật.", "And you still go. That's brave."),
             A("Không bao giờ.", "Never.", 0, "Nói dối. Mắt anh nói khác.", "Liar. Your eyes say otherwise.")),
        Talk([L("Em để dành cho anh cái bánh to nhất.", "I saved you the biggest bun."),
              L("Đừng nói với bố em nhé.", "Don't tell my dad.")],
             A("Bí mật của hai ta.", "Our secret.", 4, "Hì. Hai ta. Nghe hay nhỉ.", "Heh. Us two. I like that."),
             A("Em tốt với tôi quá.", "You're too kind to me.", 3, "Tại anh dễ thương thôi.", "You make it easy.")),
    ];

    /// <summary>
    /// The second answer pays more here too: asking for the rolls gives 1 and wanting to see her
    /// gives 2. Both are positive, so unlike the other companions' general talks this one has no
    /// answer worth 0.
    /// </summary>
    public static readonly Talk General =
        Talk([L("Anh lại đến rồi. Em vui lắm.", "You came again. I'm glad."),
              L("Hôm nay anh muốn ăn gì?", "What do you fancy today?")],
             A("Bánh quế của em.", "Your cinnamon rolls.", 1, "Biết ngay mà! Ngồi đi, em lấy cho.", "Knew it! Sit, I'll fetch some."),
             A("Chỉ muốn gặp em thôi.", "I just wanted to see you.", 2, "Anh nói thế, em đỏ mặt mất.", "Say that and I'll go red."));

    /// <summary>
    /// Three lines build up to the confession, which must stay last because both answers respond to
    /// it. Saying yes gives 10 and asking for time gives 0; her reply to the latter says she can
    /// wait, so it reads as a delay and not a refusal. Her name is written into the first answer
    /// and does not come from the row.
    /// </summary>
    public static readonly Talk Confess =
        Talk([L("Anh ơi... em có chuyện muốn nói.", "Um... there's something I have to say."),
              L("Mỗi lần anh vào hang, em chẳng làm được gì.", "Every time you go into the caves, I can't do a thing."),
              L("Em thích anh. Thích lắm.", "I like you. A lot.")],
             A("Anh cũng thích em, Katie.", "I like you too, Katie.", 10, "Thật à? Em... em vui quá!", "Really? I'm... I'm so happy!"),
             A("Cho anh thêm thời gian.", "Give me some time.", 0, "Ừ... em chờ được.", "Okay... I can wait."));

    /// <summary>
    /// Names no gift, so it still fits if the Keys.Food gift in her row is changed, unlike the
    /// thanks of the other two companions.
    /// </summary>
    public static readonly Bilingual Thanks = L("Ôi, cho em á? Cảm ơn anh nhiều!", "For me? Thank you so much!");

    /// <summary>
    /// A speech in three parts, from disbelief to a promise to going home, and the order carries
    /// it. It shares the type Bilingual[] with Greetings, so the compiler would not notice the two
    /// being exchanged in PeopleTable.
    /// </summary>
    public static readonly Bilingual[] Wedding =
    [
        L("Em chưa bao giờ nghĩ ngày này sẽ đến.", "I never thought this day would come."),
        L("Từ nay, sáng nào em cũng nướng bánh cho anh.", "From now on, fresh bread for you every morning."),
        L("Về nhà thôi, anh yêu.", "Let's go home, love."),
    ];
}
