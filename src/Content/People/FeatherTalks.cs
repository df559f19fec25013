/*
 * Supplies the hunter's side of the companion data: what she says, what the hero may answer and
 * how much trust each answer gives or takes. Nothing is computed here; the T builders wrap the
 * literals once, during static initialisation, which reading a field from PeopleTable.Feather sets
 * off if it has not yet run. That row carries the values on, next to her look, place and gift.
 * Both languages are plain strings given Vietnamese first, so a swapped pair would compile and
 * show up only on screen.
 */
using Ashvale.Game;
using static Ashvale.Content.People.T;

namespace Ashvale.Content.People;

/// <summary>Feather, the hunter by the cave road: few words, proud, dry. She says "tôi" and calls the hero "anh".</summary>
internal static class FeatherTalks
{
    /// <summary>
    /// Single remarks with no thread between them, so the array can grow or shrink freely as far as
    /// the text goes. It has the same type as Wedding, and only the argument position in
    /// PeopleTable tells the two apart.
    /// </summary>
    public static readonly Bilingual[] Greetings =
    [
        L("Đừng làm con mồi sợ.", "Don't scare off the game."),
        L("Lại là anh.", "You again."),
        L("Gió đổi hướng rồi.", "The wind's changed."),
        L("Muốn gì thì nói nhanh.", "Say it quick."),
    ];

    /// <summary>
    /// Nine talks, the count CompanionRow describes, though its Talk[] parameter would accept any
    /// length. The first answer is the higher one throughout: 3+3+3+4+5+4+5+5+5 = 37, against 6 for
    /// the lower ones. The lower path passes through 0 and then -2 after two talks, so a running
    /// total can dip below zero. In the last talk the brackets mark an action rather than speech;
    /// they are part of the string, since Answer has no field for that.
    /// </summary>
    public static readonly Talk[] Steps =
    [
        Talk([L("Anh đi nặng chân như con gấu.", "You walk like a bear."),
              L("Tôi nghe thấy anh từ xa mười bước.", "I heard you ten paces off.")],
             A("Cô dạy tôi đi nhẹ hơn nhé?", "Teach me to walk softer?", 3, "Có lẽ. Tôi là Feather.", "Maybe. I'm Feather."),
             A("Tôi không cần rình ai.", "I don't sneak up on things.", 0, "Rồi có ngày thứ gì đó rình anh.", "One day something will sneak up on you.")),
        Talk([L("Mũi tên này tôi tự làm.", "I made this arrow myself."),
              L("Lông vũ chim ưng. Bay thẳng hơn.", "Hawk feather. Flies truer.")],
             A("Vì thế cô tên là Feather?", "Is that why you're Feather?", 3, "Mẹ tôi đặt. Nhưng đúng là vậy.", "My mother named me. But yes."),
             A("Kiếm vẫn hơn cung.", "A sword beats a bow.", -2, "Với người đứng gần thì có.", "For those who stand close.")),
        Talk([L("Có dấu chân nhện to gần cửa hang.", "Big spider tracks by the cave mouth."),
              L("Đừng vào đó một mình ban đêm.", "Don't go in alone at night.")],
             A("Cảm ơn đã báo.", "Thanks for the warning.", 3, "Tôi không nói lần hai.", "I won't say it twice."),
             A("Cô lo cho tôi à?", "Worried about me?", 1, "Lo cho con nhện thì có.", "Worried for the spider.")),
        Talk([L("Tôi săn một mình từ năm mười hai tuổi.", "I've hunted alone since I was twelve."),
              L("Không ai trong làng theo kịp.", "No one in the village keeps up.")],
             A("Chắc cô cô đơn lắm.", "That sounds lonely.", 4, "... Có lúc.", "... Sometimes."),
             A("Tôi sẽ theo kịp.", "I'll keep up.", 3, "Để xem.", "We'll see.")),
        Talk([L("Hôm nay tôi bắn trượt.", "I missed today."),
              L("Con hươu nhìn thẳng vào tôi.", "The deer looked straight at me.")],
             A("Cô cố ý tha nó.", "You let it go.", 5, "Đừng kể với ai.", "Don't tell anyone."),
             A("Ai cũng có lúc trượt.", "Everyone misses.", 2, "Tôi thì không. Thường là không.", "I don't. Usually.")),
        Talk([L("Vai anh bị thương.", "Your shoulder's hurt."),
              L("Ngồi xuống. Tôi băng cho.", "Sit. I'll bind it.")],
             A("Tay cô nhẹ thật.", "You've gentle hands.", 4, "Im đi, không tôi siết mạnh đấy.", "Quiet, or I'll pull it tight."),
             A("Tôi tự làm được.", "I can do it myself.", -1, "Một tay thì không.", "Not one-handed.")),
        Talk([L("Bố tôi cũng là thợ săn.", "My father hunted too."),
              L("Một ngày ông vào rừng sau hang và không về.", "One day he went past the caves and didn't come back.")],
             A("Cô vẫn chờ ông.", "You're still waiting for him.", 5, "Tôi chờ ở đây, gần con đường ấy.", "I wait here. Near that road."),
             A("Rừng thật tàn nhẫn.", "The woods are cruel.", 2, "Rừng chỉ là rừng.", "The woods are just woods.")),
        Talk([L("Tôi làm cho anh một cái bùa.", "I made you a charm."),
              L("Lông chim ưng. Để anh bắn không trượt.", "Hawk feather. So your aim stays true.")],
             A("Tôi sẽ giữ nó bên mình.", "I'll keep it close.", 5, "Tốt. Đừng làm mất.", "Good. Don't lose it."),
             A("Tôi có cần bùa không?", "Do I need a charm?", 1, "Cách anh bắn thì cần.", "The way you shoot? Yes.")),
        Talk([L("Tối nay trời nhiều sao.", "Lots of stars tonight."),
              L("Ngồi với tôi một lúc. Không cần nói gì.", "Sit with me a while. No need to talk.")],
             A("(Ngồi xuống cạnh cô ấy.)", "(Sit down beside her.)", 5, "... Thế này được.", "... This is good."),
             A("Tôi phải đi rồi.", "I have to go.", 0, "Ừ. Đi đi.", "Yeah. Go."))
    ];

    /// <summary>
    /// One Talk rather than an array, because it is not a step and has no place in their order.
    /// Accepting the hunt gives 1 and declining gives 0, so neither answer lowers her trust.
    /// </summary>
    public static readonly Talk General =
        Talk([L("Anh về nguyên vẹn. Tốt.", "You're back in one piece. Good."),
              L("Đi săn với tôi sáng mai không?", "Hunt with me tomorrow?")],
             A("Tôi sẽ dậy sớm.", "I'll be up early.", 1, "Trước gà gáy. Đừng trễ.", "Before the cock crows. Don't be late."),
             A("Để hôm khác nhé.", "Another day.", 0, "Con mồi không chờ đâu.", "The game won't wait."));

    /// <summary>
    /// The hero switches from "tôi" to "anh" for himself here, while she keeps her own "tôi"; an
    /// edit to the Vietnamese should keep that contrast. Her name is typed into the answer, as it
    /// is in the first two steps, so changing the Name in PeopleTable would not change it here. The
    /// answers give 10 and 0.
    /// </summary>
    public static readonly Talk Confess =
        Talk([L("Tôi không giỏi nói mấy chuyện này.", "I'm no good at this sort of thing."),
              L("Nên tôi nói thẳng.", "So I'll say it straight."),
              L("Tôi muốn đi cùng anh. Mãi mãi.", "I want to walk beside you. Always.")],
             A("Anh cũng muốn thế, Feather.", "I want that too, Feather.", 10, "Vậy thì được. Đừng có hối hận.", "Then it's settled. No regrets."),
             A("Để anh suy nghĩ đã.", "Let me think about it.", 0, "Nghĩ nhanh lên.", "Think fast."));

    /// <summary>
    /// Speaks of a potion because her row asks for one Keys.Potion; the text and that row have to
    /// change together.
    /// </summary>
    public static readonly Bilingual Thanks = L("Thuốc tốt. Tôi sẽ dùng khi cần.", "Good potion. I'll keep it for when it counts.");

    /// <summary>
    /// Read in order: the second line starts with "But" and answers the first, and the third leads
    /// home. Shuffling them as if they were greetings would break the sense.
    /// </summary>
    public static readonly Bilingual[] Wedding =
    [
        L("Tôi chưa từng đứng yên lâu thế này.", "I've never stood still this long."),
        L("Nhưng bên anh, tôi không muốn đi đâu nữa.", "But beside you, I don't want to be anywhere else."),
        L("Về nhà thôi. Nhà của chúng ta.", "Let's go home. Ours."),
    ];
}
