using Ashvale.Game;

namespace Ashvale.Content.People;

/// <summary>One answer the hero can give: its words, what it does to her trust, and what she says back.</summary>
public readonly record struct Answer(Bilingual Text, int Trust, Bilingual Reply);

/// <summary>A conversation: her lines one page each, then the hero's answers, each with her reply.</summary>
public sealed record Talk(Bilingual[] Lines, Answer[] Answers);

/// <summary>Short builders for the text tables.</summary>
internal static class T
{
    public static Bilingual L(string vi, string en) => new(vi, en);

    public static Answer A(string vi, string en, int trust, string replyVi, string replyEn) => new(new(vi, en), trust, new(replyVi, replyEn));

    public static Talk Talk(Bilingual[] lines, params Answer[] answers) => new(lines, answers);
}
