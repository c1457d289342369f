// The protocol as an app developer meets it: the same checks, written with the official JavaScript SDK, run against
// one server per process. Usage: node conformance.mjs SDK_FOLDER SERVER_URL APP_ID JS_KEY MASTER_KEY
// Prints one JSON object: each check's name, whether it passed, and what it saw when it did not.
import { createRequire } from 'node:module';

/**
 * The first two entries of argv are the node program and the script, so the five arguments start
 * at index 2 and are taken by position.
 */
const [sdkFolder, serverURL, appId, jsKey, masterKey] = process.argv.slice(2);
/**
 * The trailing slash marks the path as a folder, so 'parse/node' is looked up from inside it;
 * without the slash the search would start in its parent. createRequire needs an absolute path.
 */
const require = createRequire(sdkFolder + '/');
const Parse = require('parse/node');
// The master key is set here but used just by calls that pass useMasterKey or by SDK calls that
// ask for it themselves; other calls act as the signed-in player.
Parse.initialize(appId, jsKey, masterKey);
Parse.serverURL = serverURL;
// A script is one player: it keeps its current user as an app would.
Parse.User.enableUnsafeCurrentUser();

/**
 * Order matters: the checks run one after another as registered, and later ones rely on the user
 * that the first ones sign up and on rows left behind.
 */
const checks = [];
/**
 * Registers the body without running it. The name becomes the key in the printed results, so two
 * checks with one name would leave a single entry.
 */
function check(name, body) { checks.push({ name, body }); }
/**
 * Goes in as the options argument. For save it comes second, after null for the attributes.
 */
const master = { useMasterKey: true };
/**
 * Up to six random characters in base 36, put into user names and song names so that a repeated
 * run against the same database does not meet its own old rows.
 */
const tag = Math.random().toString(36).slice(2, 8);
/**
 * Plays the part of the tag in numeric columns: a value from 100000 to 199999. Checks add their
 * own small offsets, such as number + 1 or number + 99, to keep their rows apart.
 */
const number = 100000 + Math.floor(Math.random() * 100000);
const SongStat = Parse.Object.extend('SongStat');

function assert(ok, what) { if (!ok) throw new Error(what); }
/**
 * Passes only if the call fails with exactly this code. The "not refused" error is thrown outside
 * the try, so it cannot be mistaken for the refusal itself.
 */
async function refusedWith(code, call) {
  try { await call(); } catch (e) { assert(e.code === code, 'code ' + e.code + ' (' + e.message + '), not ' + code); return; }
  throw new Error('not refused');
}
// Rows for a query check are saved one by one, so that a fault of batches shows in the batch checks alone.
async function songs(n, name) {
  // SongId is the index and the name ends in it, so songs(3, 'x') saves "x 0", "x 1" and "x 2". As
  // each save is awaited, the creation order follows SongId, which the check on order by dates
  // uses.
  const rows = [];
  for (let i = 0; i < n; i++) rows.push(await new SongStat({ SongId: i, SongName: name + ' ' + i }).save());
  return rows;
}
/**
 * Shared by the checks: userA is the player most of them act as, and tokenA is replaced whenever
 * she logs in again, because logging out ends the old session.
 */
let userA, tokenA, passwordA = 'pw-' + tag;

// Nearly everything below builds on this user; if the sign-up fails, later checks fail with it.
check('sign up answers a session', async () => {
  const u = new Parse.User({ username: 'ann' + tag, password: passwordA });
  await u.signUp();
  assert(u.getSessionToken()?.length > 0, 'no token');
  userA = u; tokenA = u.getSessionToken();
});
check('log in and log out', async () => {
  await Parse.User.logOut();
  const u = await Parse.User.logIn('ann' + tag, passwordA);
  assert(u.id === userA.id, 'another user');
  tokenA = u.getSessionToken();
});
check('a wrong password is 101', () => refusedWith(101, () => Parse.User.logIn('ann' + tag, 'nope')));
check('a taken user name is 202', () => refusedWith(202, () => new Parse.User({ username: 'ann' + tag, password: 'x' }).signUp()));
// Uses the token of the latest log-in, since the one from the sign-up ended with the log-out in
// the check before.
check('become reads users/me', async () => {
  const u = await Parse.User.become(tokenA);
  assert(u.id === userA.id && u.get('username') === 'ann' + tag, 'not the user');
});
check('an unknown session token is 209', () => refusedWith(209, () => Parse.User.become('r:nobody')));
check('a user gets his own row through a query', async () => {
  const u = await new Parse.Query(Parse.User).get(userA.id);
  assert(u.get('username') === 'ann' + tag, 'no user name');
});
check('a user saves his own row', async () => {
  const u = Parse.User.current();
  u.set('nickname', 'Ann' + tag);
  await u.save();
  // Reads the row through a new query, so the nickname comes from the server and not from the
  // object that was just saved.
  const again = await new Parse.Query(Parse.User).get(userA.id);
  assert(again.get('nickname') === 'Ann' + tag, 'not saved');
});
check('save, fetch, update and destroy', async () => {
  const s = await new SongStat({ SongId: 7, SongName: 'seven' }).save();
  assert(s.id && s.createdAt instanceof Date, 'no id or date');
  // An object made from an id alone carries no other fields, so the name can only come from the
  // fetch.
  const f = await new SongStat({ objectId: s.id }).fetch();
  assert(f.get('SongName') === 'seven', 'not fetched');
  f.set('Y2026_1', 1);
  await f.save();
  assert((await new Parse.Query(SongStat).get(s.id)).get('Y2026_1') === 1, 'not updated');
  // The delete is sent with the master key. Afterwards the row must answer 101, the code for an
  // object that is not found.
  await f.destroy(master);
  await refusedWith(101, () => new Parse.Query(SongStat).get(s.id));
});
check('increments are exact under concurrent saves', async () => {
  const s = await new SongStat({ SongId: 8 }).save();
  // Twenty separate objects with the same id each send one increment at once. A server that reads,
  // adds and writes back without guarding the row would end below 20.
  await Promise.all(Array.from({ length: 20 }, () => { const o = new SongStat({ objectId: s.id }); o.increment('Y2026_1'); return o.save(); }));
  assert((await new Parse.Query(SongStat).get(s.id)).get('Y2026_1') === 20, 'lost increments');
});
check('saveAll and destroyAll go through a batch', async () => {
  const saved = await Parse.Object.saveAll([0, 1, 2, 3, 4].map(i => new SongStat({ SongId: i, SongName: 'batch' + tag + ' ' + i })));
  assert(saved.every(s => s.id), 'not all saved');
  // The same query counts before and after, so the five rows are seen to arrive and to go.
  const q = new Parse.Query(SongStat).startsWith('SongName', 'batch' + tag);
  assert(await q.count() === 5, 'not five');
  await Parse.Object.destroyAll(saved, master);
  assert(await q.count() === 0, 'not destroyed');
});
check('a batch answers each request in its place', async () => {
  const s = await new SongStat({ SongId: 9 }).save();
  const good = new SongStat({ objectId: s.id }); good.set('Y2026_1', 1);
  const bad = new SongStat({ objectId: 'missing' + tag }); bad.set('Y2026_1', 1);
  // The SDK may put the fault on the error itself or in its errors list, so the codes of both are
  // gathered. The "not refused" error lands in the same catch, has no code and so fails the
  // assertion.
  try { await Parse.Object.saveAll([good, bad]); throw new Error('not refused'); }
  catch (e) { assert([e.code, ...(e.errors ?? []).map(x => x.code)].includes(101), 'code ' + e.code + ' ' + JSON.stringify(e.errors?.map(x => x.code))); }
  // A batch is not all or nothing: the good row must be stored although its neighbour failed.
  assert((await new Parse.Query(SongStat).get(s.id)).get('Y2026_1') === 1, 'the good one was not saved');
});
check('comparisons and lists', async () => {
  await songs(6, 'cmp' + tag);
  // Constraints change the query they are called on, so each case starts from a new one.
  const base = () => new Parse.Query(SongStat).startsWith('SongName', 'cmp' + tag);
  // No order is asked of the server, so the ids are sorted before they are joined. The default
  // sort compares as text, which is right for the single digits used here.
  const ids = async q => (await q.find()).map(o => o.get('SongId')).sort().join(',');
  assert(await ids(base().lessThan('SongId', 2)) === '0,1', 'lessThan');
  assert(await ids(base().greaterThanOrEqualTo('SongId', 4)) === '4,5', 'greaterThanOrEqualTo');
  assert(await ids(base().containedIn('SongId', [1, 3])) === '1,3', 'containedIn');
  assert(await ids(base().notContainedIn('SongId', [0, 1, 2, 3])) === '4,5', 'notContainedIn');
  // Two constraints on one key must hold together: of 0 to 5, leaving out 0 and staying below 3
  // gives 1 and 2.
  assert(await ids(base().notEqualTo('SongId', 0).lessThan('SongId', 3)) === '1,2', 'notEqualTo');
  assert(await ids(base().exists('SongId').lessThan('SongId', 1)) === '0', 'exists');
  assert((await base().doesNotExist('SongId').find()).length === 0, 'doesNotExist');
});
check('or, and, nor', async () => {
  await songs(4, 'or' + tag);
  const base = () => new Parse.Query(SongStat).startsWith('SongName', 'or' + tag);
  const ids = async q => (await q.find()).map(o => o.get('SongId')).sort().join(',');
  assert(await ids(Parse.Query.or(base().equalTo('SongId', 0), base().equalTo('SongId', 3))) === '0,3', 'or');
  assert(await ids(Parse.Query.and(base().greaterThan('SongId', 0), base().lessThan('SongId', 3))) === '1,2', 'and');
  // The queries inside nor do not limit the name; the base query beside them does. Of the rows 0
  // to 3, taking out 0 and 1 leaves 2 and 3.
  assert(await ids(Parse.Query.and(base(), Parse.Query.nor(new Parse.Query(SongStat).equalTo('SongId', 0),
    new Parse.Query(SongStat).equalTo('SongId', 1)))) === '2,3', 'nor');
});
check('startsWith, endsWith, contains and regex options', async () => {
  // The name holds a dot and brackets on purpose: they have a meaning in a regular expression, so
  // a search text used unescaped as a pattern would go wrong.
  await new SongStat({ SongId: 1, SongName: 'Rain.on (' + tag + ') Harbour' }).save();
  const q = () => new Parse.Query(SongStat);
  assert(await q().startsWith('SongName', 'Rain.on (' + tag).count() === 1, 'startsWith');
  assert(await q().endsWith('SongName', '(' + tag + ') Harbour').count() === 1, 'endsWith');
  assert(await q().contains('SongName', 'on (' + tag + ')').count() === 1, 'contains');
  // The text has a dot where the name has a space. A dot read as a wildcard would find the row, so
  // zero is right.
  assert(await q().contains('SongName', 'Rain.on.(' + tag).count() === 0, 'a dot is literal');
  // Unlike the three above, matches takes a real pattern, so the dot and bracket are escaped by
  // hand. The case differs from the name, which is why it is found with option i and not without.
  assert(await q().matches('SongName', '^rain\\.ON \\(' + tag, 'i').count() === 1, 'option i');
  assert(await q().matches('SongName', '^rain\\.ON \\(' + tag).count() === 0, 'case');
});
check('count, limit, skip and order on several keys', async () => {
  // Saved as b2, b1, a3, a1, which is not the wanted order, so a server that ignores the sort keys
  // is caught.
  for (const [id, name] of [[2, 'b'], [1, 'b'], [3, 'a'], [1, 'a']]) await new SongStat({ SongId: id, SongName: 'ord' + tag + name }).save();
  const q = new Parse.Query(SongStat).startsWith('SongName', 'ord' + tag).ascending('SongName').addDescending('SongId');
  const all = (await q.find()).map(o => o.get('SongName').slice(-1) + o.get('SongId')).join(',');
  assert(all === 'a3,a1,b2,b1', 'order ' + all);
  // Adds skip and limit to the same query: of a3, a1, b2, b1 it passes over one and takes two,
  // which leaves a1 and b2.
  const page = (await q.skip(1).limit(2).find()).map(o => o.get('SongName').slice(-1) + o.get('SongId')).join(',');
  assert(page === 'a1,b2', 'page ' + page);
  // A new query is built because q now carries skip and limit.
  assert(await new Parse.Query(SongStat).startsWith('SongName', 'ord' + tag).count() === 4, 'count');
  const f = await new Parse.Query(SongStat).startsWith('SongName', 'ord' + tag).ascending('SongId').first();
  assert(f.get('SongId') === 1, 'first');
});
check('withCount, fetchAll and unset', async () => {
  const rows = await songs(3, 'wc' + tag);
  // withCount turns the result of find into an object with results and count. The count ignores
  // the limit: three rows match while two come back.
  const r = await new Parse.Query(SongStat).startsWith('SongName', 'wc' + tag).limit(2).withCount().find();
  assert(r.count === 3 && r.results.length === 2, 'withCount ' + r.count + '/' + r.results.length);
  const fetched = await Parse.Object.fetchAll(rows.map(x => new SongStat({ objectId: x.id })));
  // Compared by index, so the fetched rows must come in the order in which they were asked for.
  assert(fetched.every((f, i) => f.get('SongName') === rows[i].get('SongName')), 'fetchAll');
  rows[0].unset('SongName');
  await rows[0].save(null, master);
  assert((await new Parse.Query(SongStat).get(rows[0].id)).get('SongName') === undefined, 'unset');
});
check('the current session reads', async () => {
  const s = await Parse.Session.current();
  assert(s.getSessionToken() === Parse.User.current().getSessionToken(), 'another session');
});
check('keys and excludeKeys', async () => {
  const s = await new SongStat({ SongId: 11, SongName: 'keys' + tag }).save();
  const only = await new Parse.Query(SongStat).select('SongId').get(s.id);
  assert(only.get('SongId') === 11 && only.get('SongName') === undefined, 'select');
  const without = await new Parse.Query(SongStat).exclude('SongName').get(s.id);
  assert(without.get('SongId') === 11 && without.get('SongName') === undefined, 'exclude');
});
check('each walks every row', async () => {
  await songs(7, 'each' + tag);
  let n = 0;
  // Seven rows in batches of three need rounds of 3, 3 and 1, so the walk has to go on past the
  // first page without skipping or repeating a row.
  await new Parse.Query(SongStat).startsWith('SongName', 'each' + tag).each(() => { n++; }, { batchSize: 3 });
  assert(n === 7, 'walked ' + n);
});
check('dates compare as dates', async () => {
  // One minute back, so that a small difference between the clocks of client and server does not
  // turn the comparison round.
  const before = new Date(Date.now() - 60_000);
  const s = await new SongStat({ SongId: 12, SongName: 'date' + tag }).save();
  const q = () => new Parse.Query(SongStat).equalTo('SongName', 'date' + tag);
  assert(await q().greaterThan('createdAt', before).count() === 1, 'createdAt >');
  assert(await q().lessThan('createdAt', before).count() === 0, 'createdAt <');
  // Compares with the very time the server answered for this row. Equality has to count, so a
  // stored value that is later by a fraction would fail.
  assert(await q().lessThanOrEqualTo('updatedAt', s.updatedAt).count() === 1, 'updatedAt <=');
});
check('a query on a column the class lacks finds nothing', async () => {
  // The answer must be an empty list and not an error.
  assert((await new Parse.Query(SongStat).equalTo('NoSuchColumn', 1).find()).length === 0, 'found rows');
});
check('matchesKeyInQuery and doesNotMatchKeyInQuery', async () => {
  await songs(3, 'sel' + tag);
  // The picked query yields SongId 1. Of the rows 0, 1 and 2, one matches it and two do not.
  await new SongStat({ SongId: 1, SongName: 'pick' + tag }).save();
  const picked = new Parse.Query(SongStat).equalTo('SongName', 'pick' + tag);
  const base = () => new Parse.Query(SongStat).startsWith('SongName', 'sel' + tag);
  const inner = await base().matchesKeyInQuery('SongId', 'SongId', picked).find();
  assert(inner.length === 1 && inner[0].get('SongId') === 1, 'select');
  assert((await base().doesNotMatchKeyInQuery('SongId', 'SongId', picked).find()).length === 2, 'dontSelect');
});
check('include puts the pointed-at row in place', async () => {
  const row = await new Parse.Object('LeaderBoard', { user: Parse.User.current(), songNumber: 3, diffculty: 1, score: 990 }).save(null, master);
  const found = await new Parse.Query('LeaderBoard').include('user').get(row.id);
  assert(found.get('user').get('username') === 'ann' + tag, 'not included');
  const plain = await new Parse.Query('LeaderBoard').get(row.id);
  // Without include the user is a bare pointer with an id and no fields, so the name must be
  // undefined.
  assert(plain.get('user').get('username') === undefined, 'included unasked');
  const star = await new Parse.Query('LeaderBoard').include('*').get(row.id);
  assert(star.get('user').get('username') === 'ann' + tag, '* not included');
});
check('matchesQuery and doesNotMatchQuery', async () => {
  // The random songNumber sets this row apart from those of other checks, so one match and no
  // counter-match can be expected exactly.
  await new Parse.Object('LeaderBoard', { user: Parse.User.current(), songNumber: number, score: 1 }).save(null, master);
  const me = new Parse.Query(Parse.User).equalTo('username', 'ann' + tag);
  const mine = await new Parse.Query('LeaderBoard').equalTo('songNumber', number).matchesQuery('user', me).find(master);
  assert(mine.length === 1, 'inQuery ' + mine.length);
  const others = await new Parse.Query('LeaderBoard').equalTo('songNumber', number).doesNotMatchQuery('user', me).find(master);
  assert(others.length === 0, 'notInQuery ' + others.length);
});
check('containsAll and containedBy on lists', async () => {
  const p = await new Parse.Object('Property', { owner: Parse.User.current(), unlockedSongs: [1, 2, 3] }).save(null, master);
  const q = () => new Parse.Query('Property').equalTo('objectId', p.id);
  // Puts the name of the failing query in front of the server's message, since four counts share
  // this check.
  const count = async (what, query) => { try { return await query.count(master); } catch (e) { throw new Error(what + ': ' + e.message); } };
  assert(await count('containsAll', q().containsAll('unlockedSongs', [1, 3])) === 1, 'containsAll');
  assert(await count('containsAll missing', q().containsAll('unlockedSongs', [1, 4])) === 0, 'containsAll missing');
  // The reverse of containsAll: every element of the stored list must be among the given ones, and
  // 1, 2, 3 are all within 1 to 4.
  assert(await count('containedBy', q().containedBy('unlockedSongs', [1, 2, 3, 4])) === 1, 'containedBy');
  assert(await count('equalTo', q().equalTo('unlockedSongs', 2)) === 1, 'an array holds a scalar');
});
check('full-text search', async () => {
  await new SongStat({ SongId: 13, SongName: 'Lantern harbour ' + tag }).save();
  const n = await new Parse.Query(SongStat).fullText('SongName', 'lantern').equalTo('SongId', 13).count();
  // At least one and not exactly one, because this name part and SongId are the same in each run
  // and older rows may still be there. The search word is in lower case while the name has a
  // capital.
  assert(n >= 1, 'not found');
});
check('full-text results ranked by their score', async () => {
  await new SongStat({ SongId: 1, SongName: 'misty quay ' + tag }).save();
  await new SongStat({ SongId: 2, SongName: 'misty misty quay ' + tag }).save();
  // Both words have to count: an earlier check left "Lantern harbour" with the same tag, and a
  // search satisfied by the tag alone would return more than two rows.
  const rows = await new Parse.Query(SongStat).fullText('SongName', 'misty ' + tag).sortByTextScore().find();
  assert(rows.length === 2 && rows.every(r => typeof r.get('score') === 'number'), JSON.stringify(rows.map(r => r.toJSON())));
  // Only a falling order of the scores is asked for. Equal scores pass, and which of the two rows
  // leads is left open.
  assert(rows[0].get('score') >= rows[1].get('score'), 'not ranked ' + rows.map(r => r.get('score')).join());
});
check('regex options m, s and x', async () => {
  // The line break before the tag serves two options: m lets ^ match after it, and s lets a dot
  // match it.
  await new SongStat({ SongId: 1, SongName: 'tide\n' + tag + ' bell' }).save();
  const q = () => new Parse.Query(SongStat);
  assert(await q().matches('SongName', '^' + tag + ' bell$', 'm').count() === 1, 'option m');
  assert(await q().matches('SongName', '^' + tag + ' bell$').count() === 0, 'no m');
  assert(await q().matches('SongName', 'tide.' + tag, 's').count() === 1, 'option s');
  // Option x ignores plain blanks in the pattern, so it reads as the tag, one white-space
  // character and "bell".
  assert(await q().matches('SongName', tag + ' \\s bell', 'x').count() === 1, 'option x');
});
check('a write-only access list lets its user write, not read', async () => {
  const acl = new Parse.ACL();
  acl.setWriteAccess(Parse.User.current(), true);
  const s = await new SongStat({ SongId: 14, SongName: 'wo' + tag, ACL: acl }).save(null, master);
  const o = new SongStat({ objectId: s.id }); o.set('Y2026_1', 1);
  await o.save();
  // A row that may not be read answers as if it did not exist, so the write is confirmed with the
  // master key.
  await refusedWith(101, () => new Parse.Query(SongStat).get(s.id));
  assert((await new Parse.Query(SongStat).get(s.id, master)).get('Y2026_1') === 1, 'not written');
});
check('a read-only access list refuses writes with 101', async () => {
  const acl = new Parse.ACL(); acl.setPublicReadAccess(true);
  const s = await new SongStat({ SongId: 15, ACL: acl }).save(null, master);
  // The object is built from the id alone and saved as the player. The row is readable by all, yet
  // the refused write answers 101 as for a missing row.
  const o = new SongStat({ objectId: s.id }); o.set('Y2026_1', 1);
  await refusedWith(101, () => o.save());
});
check('another user does not read a private row', async () => {
  // An access list made from a user gives read and write to that user and nobody else.
  const acl = new Parse.ACL(Parse.User.current());
  const s = await new SongStat({ SongId: 16, ACL: acl }).save(null, master);
  await Parse.User.logOut();
  await new Parse.User({ username: 'bob' + tag, password: 'pw' }).signUp();
  await refusedWith(101, () => new Parse.Query(SongStat).get(s.id));
  // A query does not fail on a hidden row; it leaves it out. This needs SongId 16 to be used by no
  // readable row, and the plain REST check near the end relies on the same.
  assert((await new Parse.Query(SongStat).equalTo('SongId', 16).find()).length === 0, 'found by query');
  await Parse.User.logOut();
  // Signing up bob made him the current user. The checks that follow expect ann, so she is signed
  // in again.
  tokenA = (await Parse.User.logIn('ann' + tag, passwordA)).getSessionToken();
});
// The score column holds numbers elsewhere, such as 990, so a text is a type fault even with the
// master key.
check('a wrong type is 111', () => refusedWith(111, () => new Parse.Object('LeaderBoard', { score: 'seven' }).save(null, master)));
check('a column the class may not gain is 119', () =>
  refusedWith(119, () => new Parse.Object('AnalyticsEvent', { name: 'x', Bogus: 1 }).save()));
check('a class only the master key reads is refused', () => refusedWith(119, () => new Parse.Query('GrantLedger').find()));
check('a missing row is 101', () => refusedWith(101, () => new Parse.Query(SongStat).get('nothere' + tag)));
/**
 * Sends a request without the SDK and without a session, so it counts as anonymous unless asMaster
 * adds the master key. A string body goes out as it is, which lets a check send broken JSON; other
 * values are serialised, and undefined sends no body.
 */
async function rest(method, path, body, asMaster) {
  const r = await fetch(serverURL + path, { method, headers: { 'X-Parse-Application-Id': appId, 'X-Parse-Javascript-Key': jsKey,
    'Content-Type': 'application/json', ...(asMaster ? { 'X-Parse-Master-Key': masterKey } : {}) },
    body: body === undefined ? undefined : typeof body === 'string' ? body : JSON.stringify(body) });
  return { status: r.status, body: await r.json() };
}
/**
 * Compares the code in the answer's body. The HTTP status is shown on failure but not checked.
 */
async function restCode(code, method, path, body) {
  const r = await rest(method, path, body);
  assert(r.body.code === code, r.status + ' ' + JSON.stringify(r.body) + ', not ' + code);
}
check('an anonymous query of a class for signed-in users is 101', () => restCode(101, 'GET', '/classes/Property'));
// The where text stops after the colon, so it is no valid JSON.
check('a query with a malformed where is 107', () => restCode(107, 'GET', '/classes/SongStat?where=' + encodeURIComponent('{"SongId":')));
check('a query with an unknown operator is refused', async () => {
  const r = await rest('GET', '/classes/SongStat?where=' + encodeURIComponent(JSON.stringify({ SongId: { $bogus: 1 } })));
  // Leaves the exact code open: status 400 with any numeric code passes.
  assert(r.status === 400 && typeof r.body.code === 'number', r.status + ' ' + JSON.stringify(r.body));
});
check('a negative skip is 102', () => restCode(102, 'GET', '/classes/SongStat?skip=-1'));
check('a sign-up without a password is 201', () => restCode(201, 'POST', '/users', { username: 'nopw' + tag }));
check('a sign-up without a user name is 200', () => restCode(200, 'POST', '/users', { password: 'x' }));
// The tag in the class name makes sure that no earlier run has created it.
check('a class that does not exist is refused a create with 119', () => restCode(119, 'POST', '/classes/NoSuchClass' + tag, { a: 1 }));
check('a class that does not exist is refused a query with 119', () => restCode(119, 'GET', '/classes/NoSuchClass' + tag));
check('an ended session is 209', async () => {
  const u = await Parse.User.logIn('ann' + tag, passwordA);
  const ended = u.getSessionToken();
  await Parse.User.logOut();
  // The ended token is passed explicitly, since after the log-out there is no current session to
  // send.
  await refusedWith(209, () => new Parse.Query(SongStat).find({ sessionToken: ended }));
  tokenA = (await Parse.User.logIn('ann' + tag, passwordA)).getSessionToken();
});
check('a wrong master key is refused with 403', async () => {
  // The application id and client key are right here. A wrong master key must be refused outright
  // and not fall back to a client's rights.
  const r = await fetch(serverURL + '/classes/SongStat', { headers: { 'X-Parse-Application-Id': appId, 'X-Parse-Javascript-Key': jsKey,
    'X-Parse-Master-Key': 'wrong' } });
  assert(r.status === 403, 'status ' + r.status);
});
// Clients do write Y2026_1 on this class in the checks above; what is refused is the new column
// Made.
check('a client gains no column on a counter class (119)', () => refusedWith(119, () => new SongStat({ SongId: 1, Made: 'x' + tag }).save()));
check('cloud functions run', async () => {
  const r = await Parse.Cloud.run('getServerTime');
  assert(r !== undefined && r !== null, 'no result');
});
check('the configuration reads', async () => {
  const c = await Parse.Config.get();
  assert(typeof c.attributes === 'object', 'no configuration');
});
check('server info needs the master key', async () => {
  // This is the form the SDK itself uses: a POST of plain text with the method and the keys inside
  // the JSON body. The server must take them from there as it would from headers.
  const r = await fetch(serverURL + '/serverInfo', { method: 'POST', headers: { 'Content-Type': 'text/plain' },
    body: JSON.stringify({ _method: 'GET', _ApplicationId: appId, _MasterKey: masterKey }) });
  const j = await r.json();
  assert(r.status === 200 && typeof j.parseServerVersion === 'string', 'status ' + r.status);
  const plain = await fetch(serverURL + '/serverInfo', { headers: { 'X-Parse-Application-Id': appId, 'X-Parse-Javascript-Key': jsKey } });
  assert(plain.status === 403, 'without it ' + plain.status);
});
check('health answers without keys', async () => {
  const r = await fetch(serverURL + '/health');
  assert(r.status === 200 && (await r.json()).status === 'ok', 'status ' + r.status);
});
check('a browser may call across origins', async () => {
  // A browser sends this OPTIONS request by itself before the real one and without the keys, so
  // the server has to answer it without asking for them.
  const pre = await fetch(serverURL + '/classes/SongStat', { method: 'OPTIONS', headers: {
    Origin: 'http://example.test', 'Access-Control-Request-Method': 'POST', 'Access-Control-Request-Headers': 'x-parse-application-id, content-type' } });
  assert(pre.status >= 200 && pre.status < 300, 'preflight ' + pre.status);
  assert(pre.headers.get('access-control-allow-origin'), 'no allowed origin');
  assert(/x-parse-application-id/i.test(pre.headers.get('access-control-allow-headers') ?? ''), 'headers not allowed');
  // The real answer needs the origin header too; without it a browser withholds the body from the
  // page even if the status is 200.
  const get = await fetch(serverURL + '/classes/SongStat?limit=1', { headers: { Origin: 'http://example.test',
    'X-Parse-Application-Id': appId, 'X-Parse-Javascript-Key': jsKey } });
  assert(get.status === 200 && get.headers.get('access-control-allow-origin'), 'answer ' + get.status);
});
check('a wrong key or application id is refused', async () => {
  // One value is wrong at a time, first the key and then the application id. Both must give the
  // same status and error text.
  for (const [app, key] of [[appId, 'wrong'], ['wrong', jsKey]]) {
    const r = await fetch(serverURL + '/classes/SongStat', { method: 'POST', headers: { 'Content-Type': 'text/plain' },
      body: JSON.stringify({ _method: 'GET', _ApplicationId: app, _JavaScriptKey: key }) });
    assert(r.status === 403 && (await r.json()).error === 'unauthorized', app + ' ' + key + ': ' + r.status);
  }
});
check('plain REST with headers works beside the SDK form', async () => {
  // Asks for the rows with SongId 16, of which the private one belongs to ann, without a session.
  // The count must be 0: access lists apply to counts as well, or the number would give the hidden
  // row away.
  const r = await fetch(serverURL + '/classes/SongStat?where=' + encodeURIComponent(JSON.stringify({ SongId: 16 })) + '&count=1&limit=0',
    { headers: { 'X-Parse-Application-Id': appId, 'X-Parse-Javascript-Key': jsKey } });
  const j = await r.json();
  assert(r.status === 200 && j.results.length === 0 && j.count === 0, 'status ' + r.status + ' ' + JSON.stringify(j));
});

// What an app does beyond the checks above: its own user, list and counter operations, pointers, and the faults it meets.
check('a user fetches his own row and stays signed in', async () => {
  const u = Parse.User.current();
  await u.fetch();
  // The fetched fields must not wipe out the session token that the object held before.
  assert(u.get('username') === 'ann' + tag && u.getSessionToken()?.length > 0 && u.isCurrent(), 'not his row or session');
  const again = await Parse.User.currentAsync();
  assert(again.id === userA.id, 'not current');
});
check('a row of another user refuses a save', async () => {
  const other = await new Parse.User({ username: 'cat' + tag, password: 'pw' }).signUp();
  await Parse.User.logOut();
  // Signing up cat made her the current user, so ann has to be back before she tries to write the
  // other row.
  tokenA = (await Parse.User.logIn('ann' + tag, passwordA)).getSessionToken();
  const theirs = new Parse.User({ objectId: other.id }); theirs.set('nickname', 'x');
  // Either code counts as a refusal. The "not refused" error has none, so it fails in the catch.
  try { await theirs.save(); throw new Error('not refused'); }
  catch (e) { assert([101, 206].includes(e.code), 'code ' + e.code + ' (' + e.message + ')'); }
});
check('log-in faults', async () => {
  // Each case gives a label, name, password and expected code; the added catch puts the label in
  // front of the message, as one check covers three faults.
  for (const [what, name, password, code] of [['unknown user', 'nobody' + tag, 'x', 101], ['no user name', '', 'x', 200],
    ['no password', 'ann' + tag, '', 201]])
    await refusedWith(code, () => Parse.User.logIn(name, password)).catch(e => { throw new Error(what + ': ' + e.message); });
  // A refused log-in must leave ann signed in and not clear the current user.
  assert(Parse.User.current()?.id === userA.id, 'a failed log-in changed the current user');
});
check('a password change keeps the session and takes the new password', async () => {
  const u = await new Parse.User({ username: 'dan' + tag, password: 'old' }).signUp();
  u.setPassword('new'); await u.save();
  // Tests the token the user holds after the change; the old password must then fail and the new
  // one work.
  assert((await Parse.User.become(u.getSessionToken())).id === u.id, 'session lost');
  await refusedWith(101, () => Parse.User.logIn('dan' + tag, 'old'));
  assert((await Parse.User.logIn('dan' + tag, 'new')).id === u.id, 'new password refused');
  await Parse.User.logOut();
  tokenA = (await Parse.User.logIn('ann' + tag, passwordA)).getSessionToken();
});
check('a password reset of an unknown mail is refused', async () => {
  try { await Parse.User.requestPasswordReset('nobody' + tag + '@example.test'); throw new Error('not refused'); }
  catch (e) { assert(typeof e.code === 'number' && e.code !== -1 && typeof e.message === 'string', 'code ' + e.code + ' (' + e.message + ')'); }
});
check('a missing cloud function is 141', () => refusedWith(141, () => Parse.Cloud.run('noSuchFunction' + tag)));
check('increment, decrement, add, addUnique, remove', async () => {
  const s = await new SongStat({ SongId: 20, SongName: 'ops' + tag }).save();
  s.increment('Y2026_1', 5); await s.save(null, master);
  s.decrement('Y2026_1', 2); await s.save(null, master);
  // 5 up and 2 down give 3, both in the local object after its saves and in the row read back.
  assert(s.get('Y2026_1') === 3 && (await new Parse.Query(SongStat).get(s.id)).get('Y2026_1') === 3, 'counter ' + s.get('Y2026_1'));
  const p = await new Parse.Object('Property', { owner: Parse.User.current(), unlockedSongs: [1] }).save(null, master);
  // The song list goes from [1] to [1,2]. Next, adding a unique 2 changes nothing and 3 gives
  // [1,2,3], and removing 1 leaves [2,3]. The stories list starts out absent and is made by
  // addUnique.
  p.add('unlockedSongs', 2); p.addUnique('unlockedStories', 'a'); await p.save(null, master);
  p.addUnique('unlockedSongs', 2); p.addUnique('unlockedSongs', 3); await p.save(null, master);
  p.remove('unlockedSongs', 1); await p.save(null, master);
  const got = await new Parse.Query('Property').get(p.id, master);
  assert(JSON.stringify(got.get('unlockedSongs')) === '[2,3]' && JSON.stringify(got.get('unlockedStories')) === '["a"]',
    JSON.stringify(got.get('unlockedSongs')) + ' ' + JSON.stringify(got.get('unlockedStories')));
});
check('a pointer to a new user is saved in the same call', async () => {
  const u = new Parse.User({ username: 'eve' + tag, password: 'pw' });
  // The user has no id yet, so the save has to create him first and then store the pointer to him.
  const row = await new Parse.Object('LeaderBoard', { user: u, songNumber: number + 1, score: 5 }).save(null, master);
  assert(u.id && row.get('user').id === u.id, 'no user id');
  const found = await new Parse.Query('LeaderBoard').equalTo('songNumber', number + 1).include('user').first(master);
  assert(found?.get('user').get('username') === 'eve' + tag, 'not stored');
});
check('a query on a pointer and fetchWithInclude', async () => {
  const me = Parse.User.current();
  const row = await new Parse.Object('LeaderBoard', { user: me, songNumber: number + 2, score: 7 }).save(null, master);
  const mine = await new Parse.Query('LeaderBoard').equalTo('user', me).equalTo('songNumber', number + 2).find();
  assert(mine.length === 1 && mine[0].id === row.id, 'equalTo pointer ' + mine.length);
  // The only row with this songNumber points to ann, so excluding her must leave none.
  const other = await new Parse.Query('LeaderBoard').notEqualTo('user', me).equalTo('songNumber', number + 2).find();
  assert(other.length === 0, 'notEqualTo pointer');
  const fetched = await new Parse.Object('LeaderBoard', { objectId: row.id }).fetchWithInclude('user');
  assert(fetched.get('user').get('username') === 'ann' + tag, 'fetchWithInclude');
});
check('or with an include', async () => {
  const me = Parse.User.current();
  await new Parse.Object('LeaderBoard', { user: me, songNumber: number + 3, score: 1 }).save(null, master);
  await new Parse.Object('LeaderBoard', { user: me, songNumber: number + 4, score: 2 }).save(null, master);
  // The two halves match one row each; include and the sort are set on the combined query and must
  // apply to both.
  const rows = await Parse.Query.or(new Parse.Query('LeaderBoard').equalTo('songNumber', number + 3),
    new Parse.Query('LeaderBoard').equalTo('songNumber', number + 4)).include('user').ascending('score').find();
  assert(rows.map(r => r.get('score')).join() === '1,2' && rows.every(r => r.get('user').get('username') === 'ann' + tag),
    rows.map(r => r.get('score')).join());
});
check('null, empty lists and objectId lists in a query', async () => {
  const rows = await songs(3, 'nul' + tag);
  // This row has no SongName at all. The case with equalTo null expects to find it, so an absent
  // field counts as null.
  await new SongStat({ SongId: number + 99 }).save();
  const base = () => new Parse.Query(SongStat).startsWith('SongName', 'nul' + tag);
  // Each case holds a label, a query and the number of rows expected. An empty containedIn matches
  // nothing, while an empty notContainedIn rules nothing out and keeps all three.
  const cases = [
    ['containedIn []', base().containedIn('SongId', []), 0],
    ['notContainedIn []', base().notContainedIn('SongId', []), 3],
    ['objectId in', new Parse.Query(SongStat).containedIn('objectId', [rows[0].id, rows[2].id]), 2],
    ['equalTo null', new Parse.Query(SongStat).equalTo('SongId', number + 99).equalTo('SongName', null), 1],
    ['notEqualTo null', base().notEqualTo('SongId', null), 3],
    ['limit 0 with count', base().limit(0), 0],
  ];
  for (const [what, q, n] of cases) {
    const got = (await q.find()).length;
    assert(got === n, what + ': ' + got + ', not ' + n);
  }
  // A limit of 0 asks for the count alone: three rows match and none is returned.
  const r = await base().limit(0).withCount().find();
  assert(r.count === 3 && r.results.length === 0, 'limit 0 withCount ' + r.count + '/' + r.results.length);
});
check('order by dates and eachBatch', async () => {
  await songs(5, 'eb' + tag);
  const q = () => new Parse.Query(SongStat).startsWith('SongName', 'eb' + tag);
  const newest = await q().descending('createdAt').first();
  const oldest = await q().ascending('createdAt').first();
  // The rows were saved one after another, so the newest has SongId 4 and the oldest 0.
  assert(newest.get('SongId') === 4 && oldest.get('SongId') === 0, 'createdAt order ' + newest.get('SongId') + '/' + oldest.get('SongId'));
  const seen = [];
  await q().eachBatch(batch => { seen.push(batch.length); }, { batchSize: 2 });
  // Five rows in batches of two must come as 2, 2 and 1, with the short batch last and no empty
  // one after it.
  assert(seen.join() === '2,2,1', 'batches ' + seen.join());
});
check('a date column keeps its dates', async () => {
  // Date.UTC counts months from zero, so 4 is May and the 5 below is June. The 250 milliseconds
  // show whether the server keeps fractions of a second.
  const day = new Date(Date.UTC(2026, 4, 1, 12, 30, 15, 250));
  const c = await new Parse.Object('Cupon_Com', { code: 'dt' + tag, SDate: day }).save(null, master);
  const got = await new Parse.Query('Cupon_Com').get(c.id, master);
  assert(got.get('SDate') instanceof Date && got.get('SDate').getTime() === day.getTime(), 'read back ' + got.get('SDate'));
  const q = () => new Parse.Query('Cupon_Com').equalTo('code', 'dt' + tag);
  assert(await q().lessThan('SDate', new Date(Date.UTC(2026, 5, 1))).count(master) === 1, 'lessThan');
  // The bound is strict: the stored date is not greater than itself, while equalTo finds it.
  assert(await q().greaterThan('SDate', day).count(master) === 0, 'greaterThan');
  assert(await q().equalTo('SDate', day).count(master) === 1, 'equalTo');
});
check('access lists read back and fetchAll of a missing row is refused', async () => {
  const acl = new Parse.ACL(); acl.setPublicReadAccess(true); acl.setWriteAccess(Parse.User.current(), true);
  const s = await new SongStat({ SongId: 21, ACL: acl }).save(null, master);
  const got = await new Parse.Query(SongStat).get(s.id);
  // The list must come back as written: all may read, not all may write, and ann may write by her
  // id.
  assert(got.getACL()?.getPublicReadAccess() && !got.getACL().getPublicWriteAccess() && got.getACL().getWriteAccess(userA.id), 'acl');
  // One missing row fails the whole call, although the other one can be read.
  await refusedWith(101, () => Parse.Object.fetchAll([new SongStat({ objectId: s.id }), new SongStat({ objectId: 'gone' + tag })]));
});
check('destroyAll answers the failed one in its place', async () => {
  const [a, b] = await songs(2, 'del' + tag);
  // The missing row stands between two good ones, so stopping at the first fault would leave b
  // behind. The SDK reports 600 for the whole and lists the single failure with its own code.
  try { await Parse.Object.destroyAll([a, new SongStat({ objectId: 'gone' + tag }), b], master); throw new Error('not refused'); }
  catch (e) { assert(e.code === 600 && e.errors?.length === 1 && e.errors[0].code === 101, 'code ' + e.code + ' ' + JSON.stringify(e.errors?.map(x => x.code))); }
  assert(await new Parse.Query(SongStat).startsWith('SongName', 'del' + tag).count() === 0, 'not destroyed');
});
check('distinct and aggregate', async () => {
  for (const i of [10, 11, 12, 12]) await new SongStat({ SongId: number + i, SongName: 'agg' + tag }).save();
  const d = await new Parse.Query(SongStat).equalTo('SongName', 'agg' + tag).distinct('SongId');
  // The order of distinct values is not relied on, so they are sorted first. The default sort
  // compares as text, which agrees with the numeric order as the three numbers have six digits.
  assert(JSON.stringify(d.sort()) === JSON.stringify([10, 11, 12].map(i => number + i)), 'distinct ' + JSON.stringify(d));
  // Groups the four rows by SongId, counts them and keeps the largest group: number + 12 was saved
  // twice. The group's _id comes back as objectId.
  const a = await new Parse.Query(SongStat).aggregate([{ $match: { SongName: 'agg' + tag } },
    { $group: { _id: '$SongId', n: { $sum: 1 } } }, { $sort: { n: -1 } }, { $limit: 1 }]);
  assert(a.length === 1 && a[0].objectId === number + 12 && a[0].n === 2, 'aggregate ' + JSON.stringify(a));
  // The SDK sends the master key with distinct and aggregate by itself; this raw call leaves it
  // out and must be refused.
  const r = await fetch(serverURL + '/aggregate/SongStat?distinct=SongId', { headers: { 'X-Parse-Application-Id': appId, 'X-Parse-Javascript-Key': jsKey } });
  assert(r.status === 403, 'without the master key ' + r.status);
});
check('pointer lists and dotted keys of an included row', async () => {
  const me = Parse.User.current();
  await new Parse.Object('LeaderBoard', { user: me, songNumber: number + 5, score: 3 }).save(null, master);
  const q = () => new Parse.Query('LeaderBoard').equalTo('songNumber', number + 5);
  // The second pointer names a user that does not exist; it must neither match nor cause an error.
  assert((await q().containedIn('user', [me, new Parse.User({ objectId: 'nobody' })]).find()).length === 1, 'containedIn pointers');
  assert((await q().exists('user').find()).length === 1, 'exists pointer');
  // The dotted key picks one field of the included user. songNumber is used to filter but was not
  // selected, so it must not come back.
  const row = await q().include('user').select('score', 'user.username').first();
  assert(row.get('score') === 3 && row.get('user').get('username') === 'ann' + tag && row.get('songNumber') === undefined, 'select ' + JSON.stringify(row.toJSON()));
});
check('a user lists his own sessions', async () => {
  const sessions = await new Parse.Query(Parse.Session).find();
  // Asked without the master key, the server must limit the list to the caller's sessions. There
  // may be several, so each one's owner is checked.
  assert(sessions.length >= 1 && sessions.every(s => s.get('user').id === userA.id), 'sessions ' + sessions.length);
});
check('a player may not delete his own account (119)', async () => {
  const u = await new Parse.User({ username: 'fin' + tag, password: 'pw' }).signUp();
  // The sign-up made this user the current one, so the refusal concerns his own account and not
  // someone else's.
  await refusedWith(119, () => u.destroy());
  await Parse.User.logOut();
  tokenA = (await Parse.User.logIn('ann' + tag, passwordA)).getSessionToken();
});
check('an anonymous log-in is refused: accounts are linked by the backend alone', async () => {
  await Parse.User.logOut();
  // The stock server carries our save trigger's refusal as its own code 141; ours answers the trigger's.
  try { await Parse.AnonymousUtils.logIn(); throw new Error('not refused'); }
  catch (e) { assert([141, 119].includes(e.code), 'code ' + e.code + ' (' + e.message + ')'); }
  tokenA = (await Parse.User.logIn('ann' + tag, passwordA)).getSessionToken();
});
check('a taken mail is 203, a malformed one 125', async () => {
  await new Parse.User({ username: 'gus' + tag, password: 'pw', email: 'gus' + tag + '@example.test' }).signUp();
  // The user name is new, so the fault can only come from the mail address and not be the 202 of a
  // taken name.
  await refusedWith(203, () => new Parse.User({ username: 'hal' + tag, password: 'pw', email: 'gus' + tag + '@example.test' }).signUp());
  await refusedWith(125, () => new Parse.User({ username: 'ivy' + tag, password: 'pw', email: 'not a mail' }).signUp());
  // The two refused sign-ups left gus signed in, so one log-out is enough before ann returns.
  await Parse.User.logOut();
  tokenA = (await Parse.User.logIn('ann' + tag, passwordA)).getSessionToken();
});
check('faults of a save answer the stock codes', async () => {
  // Gives the cases below a real row whose SongId is a number, which an Add of list elements does
  // not fit.
  const s = await new SongStat({ SongId: 30 }).save();
  const cases = [
    ['update of a missing row', 101, 'PUT', '/classes/SongStat/gone' + tag, { SongId: 1 }],
    ['delete of a missing row', 101, 'DELETE', '/classes/SongStat/gone' + tag, undefined],
    ['an invalid field name', 105, 'PUT', '/classes/SongStat/' + s.id, { 'bad-name': 1 }],
    ['an unknown operation', 107, 'PUT', '/classes/SongStat/' + s.id, { Y2026_2: { __op: 'Bogus' } }],
    ['an increment of a text', 111, 'PUT', '/classes/SongStat/' + s.id, { SongName: { __op: 'Increment', amount: 1 } }],
    ['an add to a number', 111, 'PUT', '/classes/SongStat/' + s.id, { SongId: { __op: 'Add', objects: [1] } }],
    ['a body that is no JSON', 107, 'POST', '/classes/SongStat', '{"SongId":'],
  ];
  // Wrong answers are gathered so that one run shows all of them, not just the first.
  const wrong = [];
  for (const [what, code, method, path, body] of cases) {
    // Sent with the master key, so that access rules do not refuse the request before the fault
    // under test is reached.
    const r = await rest(method, path, body, true);
    if (r.body.code !== code) wrong.push(what + ': ' + r.status + ' ' + JSON.stringify(r.body) + ', not ' + code);
  }
  assert(wrong.length === 0, wrong.join('; '));
});

/**
 * Any non-empty value of this variable, even 0, makes the script print the names and exit before a
 * check runs.
 */
const names = process.env.CONFORMANCE_LIST ? checks.map(c => c.name) : null;
if (names) { console.log(JSON.stringify(names)); process.exit(0); }
const results = {};
// One at a time, because the checks share the current user and tokenA. A failure is recorded with
// its message and code, and the run goes on.
for (const c of checks) {
  try { await c.body(); results[c.name] = { ok: true }; }
  catch (e) { results[c.name] = { ok: false, seen: String(e?.message ?? e) + (e?.code ? ' [' + e.code + ']' : '') }; }
}
// Failed checks do not set an exit code here, so the caller has to look at the ok of each entry.
console.log(JSON.stringify(results));
