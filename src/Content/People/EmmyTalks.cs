/*
 * Holds one companion's dialogue as static data with no logic of its own: scored conversations and
 * single lines, each text in Vietnamese and English. The L, A and Talk builders imported from T
 * turn the literals into Bilingual, Answer and Talk values when the class is initialised.
 * PeopleTable.Emmy then passes the six fields by position into a CompanionRow, which keeps
 * references to these same arrays. Greetings and Wedding share a type, as do General and Confess,
 * so swapping either pair in that call would still compile and put the words in the wrong scene.
 */
using Ashvale.Game;
using static Ashvale.Content.People.T;

namespace Ashvale.Content.People;

/// <summary>Emmy, who mends the village lamps and reads everything: shy, careful, a little dry. She calls the hero "anh".</summary>
internal static class EmmyTalks
{
    /// <summary>
    /// Each line reads on its own, so lines can be added or reordered here without breaking a
    /// thread. The readonly keyword fixes only the array reference: the companion row points at
    /// this same array, so an element overwritten at run time would change there too.
    /// </summary>
    public static readonly Bilingual[] Greetings =
    [
        L("Ừm... chào anh.", "Um... hello."),
        L("Anh đứng gần quá. À không, không sao.", "You're standing close. No, it's fine."),
        L("Đèn ở cổng lại tắt rồi.", "The gate lamp's gone out again."),
        L("Em đang đọc dở. Nhưng... anh cứ nói.", "I'm mid-chapter. But... go on."),
    ];

    /// <summary>
    /// Order matters: the first reply gives her name, and the last talk builds on the lamps and the
    /// fear of the dark told earlier. Trust is the number between an answer and its reply. Taking
    /// the higher answer each time sums to 3+4+4+4+5+4+5+4+5 = 38, the lower to 7, and the one
    /// negative is the -2 in the second talk. The "seven" she says in the diary talk is only
    /// dialogue; that answer gives 4.
    /// </summary>
    public static readonly Talk[] Steps =
    [
        Talk([L("Anh là người làm tắt đèn ở cổng à?", "Are you the one who knocked out the gate lamp?"),
              L("Không à? Vậy... em xin lỗi.", "No? Then... sorry.")],
             A("Không sao. Tôi tên là...", "No harm done. I'm...", 3, "Em biết rồi. Cả làng đều biết. Em là Emmy.", "I know. Everyone does. I'm Emmy."),
             A("Tôi trông giống kẻ phá à?", "Do I look like a vandal?", 0, "Hơi hơi. Nhưng chắc là em nhầm.", "A little. But I was probably wrong.")),
        Talk([L("Mỗi tối em thay bấc cho mười hai ngọn đèn.", "Every night I trim twelve lamps."),
              L("Không ai để ý. Trừ khi đèn tắt.", "Nobody notices. Unless one goes out.")],
             A("Giờ thì tôi để ý rồi.", "Well, now I notice.", 4, "Ồ. Ừm. Cảm ơn anh.", "Oh. Um. Thank you."),
             A("Việc đó nghe chán nhỉ.", "Sounds dull.", -2, "Bóng tối còn chán hơn.", "The dark is duller.")),
        Talk([L("Em đọc được rằng Ngọn Lửa Trắng không bao giờ tắt.", "I read that the White Flames never go out."),
              L("Em muốn biết vì sao.", "I want to know why.")],
             A("Lần sau tôi sẽ nhìn kỹ giúp em.", "I'll look closely for you next time.", 4, "Thật chứ? Nhớ kể em nghe từng chi tiết.", "Really? Tell me every detail."),
             A("Vì phép thuật thôi.", "Magic, that's all.", 0, "\"Phép thuật\" không phải là câu trả lời.", "\"Magic\" isn't an answer.")),
        Talk([L("Anh có thích sách không?", "Do you like books?"),
              L("Em có một quyển về các loài thú trong hang.", "I've one about the beasts in the caves.")],
             A("Cho tôi mượn nhé.", "May I borrow it?", 4, "Được. Nhưng đừng gập góc trang.", "Yes. Don't fold the corners."),
             A("Tôi thích đánh nhau hơn.", "I'd rather fight them.", 1, "Đọc trước rồi hẵng đánh. Sống lâu hơn.", "Read first, fight after. You'll live longer.")),
        Talk([L("Hồi nhỏ em sợ bóng tối lắm.", "As a child I was terrified of the dark."),
              L("Nên em học cách thắp đèn.", "So I learnt to light lamps.")],
             A("Em dũng cảm hơn em nghĩ.", "You're braver than you think.", 5, "Anh... anh nói thế làm em không biết đáp sao.", "I... don't know what to say to that."),
             A("Giờ còn sợ không?", "Still scared now?", 2, "Một chút. Đừng kể với ai.", "A little. Don't tell anyone.")),
        Talk([L("Em sửa cho anh cái đèn lồng này.", "I fixed this lantern for you."),
              L("Trong hang tối lắm, đúng không?", "It's dark in the caves, isn't it?")],
             A("Em nghĩ cho tôi thật chu đáo.", "That's very thoughtful.", 4, "Chỉ là... em không muốn anh lạc.", "I just... don't want you lost."),
             A("Tôi có lửa phép rồi.", "I have my spells.", 0, "À. Vâng. Tất nhiên rồi.", "Oh. Right. Of course.")),
        Talk([L("Bố em là thợ đồng hồ.", "My father made clocks."),
              L("Ông đi vào hang và không trở về.", "He went into the caves and never came back.")],
             A("Tôi sẽ tìm dấu vết của ông.", "I'll look for some trace of him.", 5, "Em không dám mong... nhưng cảm ơn anh.", "I daren't hope... but thank you."),
             A("Vậy em ghét hang lắm nhỉ.", "You must hate the caves.", 2, "Em ghét việc không biết.", "I hate not knowing.")),
        Talk([L("Em viết một trang nhật ký về anh.", "I wrote a page about you in my diary."),
              L("Chỉ là ghi chép thôi! Khoa học thôi!", "Just notes! For science!")],
             A("Tôi được mấy điểm?", "How do I score?", 4, "Mười... à, bảy. Bảy điểm.", "Ten... I mean, seven. Seven."),
             A("Cho tôi đọc với.", "Let me read it.", 2, "Không đời nào.", "Absolutely not.")),
        Talk([L("Tối nay em thắp đèn sớm.", "I lit the lamps early tonight."),
              L("Để anh về nhà không phải đi trong tối.", "So you wouldn't walk home in the dark.")],
             A("Tôi sẽ đi về theo ánh đèn của em.", "I'll follow your lights home.", 5, "Vâng. Em sẽ để đèn sáng.", "Yes. I'll keep them lit."),
             A("Em không cần làm thế đâu.", "You didn't have to.", 2, "Em biết. Em muốn làm.", "I know. I wanted to."))
    ];

    /// <summary>
    /// A separate field, so it adds nothing to Steps.Length or to the trust the steps can give. Its
    /// answers are worth 1 and 0, small beside the 3 to 5 of the better step answers.
    /// </summary>
    public static readonly Talk General =
        Talk([L("Anh về rồi. Em đã đếm từng ngọn đèn.", "You're back. I counted every lamp."),
              L("Hôm nay anh thấy gì trong hang?", "What did you see in the caves today?")],
             A("Kể em nghe cả buổi tối.", "I'll tell you all evening.", 1, "Em đi pha trà.", "I'll make tea."),
             A("Chỉ toàn đá thôi.", "Just rocks.", 0, "Đá cũng có chuyện của đá.", "Rocks have stories too."));

    /// <summary>
    /// Has three lines where the steps have two, so code paging through a Talk must go by
    /// Lines.Length. Accepting gives 10, twice the best step answer, and putting it off gives 0, so
    /// it costs no trust. The hero now says "anh" for himself instead of the "tôi" used in the
    /// steps.
    /// </summary>
    public static readonly Talk Confess =
        Talk([L("Em đã viết ra câu này mười lần.", "I've written this down ten times."),
              L("Nói ra thì khó hơn nhiều.", "Saying it is much harder."),
              L("Em... em yêu anh.", "I... I love you.")],
             A("Anh cũng yêu em, Emmy.", "I love you too, Emmy.", 10, "Ồ. Ồ! Em phải ghi lại ngay.", "Oh. Oh! I have to write this down."),
             A("Anh cần nghĩ thêm.", "I need to think.", 0, "Vâng. Em hiểu mà.", "Yes. I understand."));

    /// <summary>
    /// The words name the gift, so they must agree with the Keys.Material gift set for her in
    /// PeopleTable; a different gift there needs a new line here.
    /// </summary>
    public static readonly Bilingual Thanks = L("Vật liệu tốt quá. Em sửa được cả dãy đèn rồi.", "Good material. I can mend the whole row of lamps.");

    /// <summary>
    /// Unlike the greetings, these lines form one short speech: the last, about going home to the
    /// lit lamps, closes it, so keep the order.
    /// </summary>
    public static readonly Bilingual[] Wedding =
    [
        L("Em đã đọc mọi câu chuyện tình yêu.", "I've read every love story there is."),
        L("Không chuyện nào đẹp bằng chuyện của mình.", "None of them comes close to ours."),
        L("Về nhà thôi anh. Em để đèn sáng rồi.", "Let's go home. I left the lamps on."),
    ];
}
