/*
 * Pins how the text of a projects answer is split and read. ProjectsAnswer.Lines cuts it first,
 * then ReadProjects takes the ids from line one and ReadPromoTexts takes the messages from line
 * two, giving none when that line is absent or empty.
 */
using Clearance.CrossPromo;

namespace Clearance.Game.Tests.CrossPromo;

public class ProjectsAnswerTests
{
    [Fact]
    public void Every_Id_of_line_one_is_rewritten_and_line_two_is_read_as_it_is()
    {
        const string text = "{\"Data\":[{\"Id\":101,\"NoteId\":\"Idle\"},{\"Id\":102}]}\n{\"Data\":[{\"Project\":101,\"PromoMessage\":\"Idle no more\"}]}";
        var lines = ProjectsAnswer.Lines(text);
        // The replacement is plain text and ignores JSON structure: the key NoteId becomes
        // NoteProject and the value Idle becomes Projectle. Line two keeps its "Idle no more"
        // because it is not rewritten.
        Assert.Equal("{\"Data\":[{\"Project\":101,\"NoteProject\":\"Projectle\"},{\"Project\":102}]}", ProjectsAnswer.RewriteIds(lines[0]));
        Assert.Equal([101, 102], ProjectsAnswer.ReadProjects(lines).Select(p => p.Project));
        var promo = Assert.Single(ProjectsAnswer.ReadPromoTexts(lines));
        Assert.Equal((101, "Idle no more"), (promo.Project, promo.PromoMessage));
    }

    [Fact]
    public void A_single_line_answer_has_projects_but_no_promo_texts()
    {
        var lines = ProjectsAnswer.Lines("{\"Data\":[{\"Id\":7}]}");
        Assert.Equal([7], ProjectsAnswer.ReadProjects(lines).Select(p => p.Project));
        Assert.Empty(ProjectsAnswer.ReadPromoTexts(lines));
    }

    [Fact]
    public void An_empty_second_line_still_counts_as_a_line_and_reads_as_no_texts()
    {
        // The trailing newline makes a second, empty element, so the length is 2 and the promo
        // reader has to accept empty text.
        var lines = ProjectsAnswer.Lines("{\"Data\":[{\"Id\":7}]}\n");
        Assert.Equal(2, lines.Length);
        Assert.Empty(ProjectsAnswer.ReadPromoTexts(lines));
    }
}
