/*
 * Tests the passport's photograph draw and its trip from the passenger's hand to the desk and
 * back. The draw tests call the move directly and wait just over a second for the photograph to
 * show. The desk test goes through the whole sequence: touching the zone releases the passport,
 * landing enables the decision, and accepting sends it back before the passenger leaves.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Passport;

public sealed class passportControllerTests
{
    private static readonly Vector3 Away = new(100, 0, 100);

    [Fact]
    public void Half_the_passports_show_the_genuine_photograph_and_a_forgery_is_never_the_genuine_one()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 1);
        var passenger = airport.Place(1, Away);
        host.Frame();
        var passport = passenger.passport!;
        // A fixed seed makes the draws repeatable, so the share of genuine photographs cannot vary
        // between runs.
        GameRandom.Seed(21);
        int genuine = 0;
        const int Runs = 400;
        for (int i = 0; i < Runs; i++)
        {
            passport.MoveToTargetPosition();
            host.Step(1.05);
            var shown = passport.imagesInPassport.Where(p => p.ActiveSelf).ToList();
            Assert.Single(shown);
            bool real = shown[0] == passport.imagesInPassport[passport.realImageNumber];
            // The flag must be set exactly when the photograph is a forgery, as the decision is
            // judged against it.
            Assert.Equal(!real, airport.Game.IsContainsItem);
            if (real) genuine++;
        }
        // Allows 172 to 228 genuine out of 400, around an expected 200.
        Assert.InRange(genuine, Runs * 0.43, Runs * 0.57);
    }

    [Fact]
    public void A_passport_with_only_the_genuine_photograph_shows_it_instead_of_drawing_forever()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 1);
        var passenger = airport.Place(0, Away);
        host.Frame();
        var passport = passenger.passport!;
        foreach (var extra in passport.imagesInPassport.Skip(1)) EngineObject.Destroy(extra);
        passport.imagesInPassport = passport.imagesInPassport.Take(1).ToList();
        // The list now has one entry, so the genuine index must be 0 to stay in range.
        passport.realImageNumber = 0;
        for (int i = 0; i < 30; i++)
        {
            // Set to the wrong value first, so a false afterwards shows that the draw wrote it.
            // Thirty rounds make it very unlikely that a forgery is simply never drawn.
            airport.Game.IsContainsItem = true;
            passport.MoveToTargetPosition();
            host.Step(1.05);
            Assert.True(passport.imagesInPassport[0].ActiveSelf);
            Assert.False(airport.Game.IsContainsItem);
        }
    }

    [Fact]
    public void The_passport_lands_on_the_desk_and_the_passenger_leaves_only_once_it_is_back_in_the_hand()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 1);
        var desk = MiniAirport.Zone(ZoneTags.Reception, new Vector3(0, 1, 80), new Vector3(2, 2, 2));
        var passenger = airport.Place(0, Away);
        host.Step(1);
        var passport = passenger.passport!;
        // Kept from before the touch, so the end of the test can check that the passport returns
        // to this same hand.
        var hand = passport.Hand!.Transform;

        airport.Touch(passenger, desk);
        Assert.Null(passport.Transform.Parent);
        Assert.Same(passport.GameObject, airport.Game.CurrentPassport);
        // The decision opens with the photograph, not while the passport is still flying.
        Assert.False(airport.Game.acceptButton!.Interactable);
        host.Step(1.1);
        Assert.True(airport.Game.acceptButton.Interactable);
        var deskPoint = GameObject.FindWithTag(ZoneTags.PassportOnDesk)!.Transform.Position;
        Assert.True(Vector3.Distance(deskPoint, passport.Transform.Position) < 1e-3f);
        Assert.True(passport.animator == null || passport.animator.Enabled);

        airport.Game.acceptButton.Press();
        // The two steps bracket the return: at 1.9 seconds the passenger is still queued and the
        // passport loose, and by 2.1 both have changed.
        host.Step(1.9);
        Assert.Contains(passenger, airport.Manager.charactersList);
        Assert.Null(passport.Transform.Parent);
        host.Step(0.2);
        Assert.Same(hand, passport.Transform.Parent);
        Assert.DoesNotContain(passenger, airport.Manager.charactersList);
        Assert.Equal("ExitAccepted", passenger.currentWaypoint!.Name);
    }
}
