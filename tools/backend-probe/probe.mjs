// Held-out check of the backend's wire, written without the game's code: MessagePack bytes by hand, LZ4 block
// array with a literals-only block, gRPC framing over node:http2, HMAC-SHA256 over body ‖ request id.
// Usage: KESTRIN_PROBE_KEY=<32-character request-hash key> node probe.mjs http://127.0.0.1:<port>
// Prints one line per check and exits 0 when all pass, 1 otherwise.
import http2 from 'node:http2';
import crypto from 'node:crypto';

const address = process.argv[2];
const key = process.env.KESTRIN_PROBE_KEY;
// The exit code 2 marks a wrong call, apart from the 1 of a failed check or connection.
if (!address || !key || key.length !== 32) {
  console.error('usage: KESTRIN_PROBE_KEY=<32 characters> node probe.mjs http://127.0.0.1:<port>');
  process.exit(2);
}

// --- MessagePack, only the forms the checks need ---
function str(text) {
  // The length counts UTF-8 bytes, not characters, since the header byte describes the encoded
  // text: up to 31 bytes fit into the 0xa0 tag itself, up to 255 take 0xd9 and a length byte.
  const bytes = Buffer.from(text, 'utf8');
  if (bytes.length < 32) return Buffer.concat([Buffer.from([0xa0 | bytes.length]), bytes]);
  if (bytes.length < 256) return Buffer.concat([Buffer.from([0xd9, bytes.length]), bytes]);
  throw new Error('string too long for the probe');
}
const nil = Buffer.from([0xc0]);
/**
 * Values outside 0 to 127, negative ones included, take the five-byte int32 form: 200 becomes d2
 * 00 00 00 c8.
 */
function int(value) {
  if (value >= 0 && value < 128) return Buffer.from([value]);
  const b = Buffer.alloc(5); b[0] = 0xd2; b.writeInt32BE(value, 1); return b;
}
/**
 * A four-byte extension of type -1 (0xff), MessagePack's timestamp, holding whole seconds; the
 * milliseconds are floored away.
 */
function timestamp32(date) {
  const b = Buffer.alloc(6); b[0] = 0xd6; b[1] = 0xff; b.writeUInt32BE(Math.floor(date.getTime() / 1000), 2); return b;
}
/**
 * Picks the shortest unsigned form, because blockArray derives its extension header from how many
 * bytes come back: 1, 2, 3 or 5.
 */
function uint(value) {
  if (value < 128) return Buffer.from([value]);
  if (value < 0x100) return Buffer.from([0xcc, value]);
  if (value < 0x10000) { const b = Buffer.alloc(3); b[0] = 0xcd; b.writeUInt16BE(value, 1); return b; }
  const b = Buffer.alloc(5); b[0] = 0xce; b.writeUInt32BE(value, 1); return b;
}

// One LZ4 block holding only literals: a valid last sequence.
function lz4Literals(data) {
  const parts = [];
  let length = data.length;
  // The token's high nibble holds the literal count up to 14; 15 there says that more length bytes
  // follow.
  if (length < 15) {
    parts.push(Buffer.from([length << 4]));
  } else {
    parts.push(Buffer.from([0xf0]));
    length -= 15;
    // Each 255 means another byte follows, so the run must end in a smaller one, even a zero. For
    // 300 literals: 0xf0, then 285 left, written as 255 and 30; for exactly 15: 0xf0 and 0.
    while (length >= 255) { parts.push(Buffer.from([255])); length -= 255; }
    parts.push(Buffer.from([length]));
  }
  parts.push(data);
  return Buffer.concat(parts);
}

// [ext 98 (uncompressed lengths), bin32 block]
function blockArray(plain) {
  const lengths = uint(plain.length);
  // The extension's payload is the encoded length itself, and its header must match that size: 200
  // plain bytes encode as cc c8, two bytes, so d5 is used. The three- and five-byte forms need c7
  // with an explicit size.
  const ext = lengths.length === 1 ? Buffer.from([0xd4, 98]) : lengths.length === 2 ? Buffer.from([0xd5, 98])
    : Buffer.from([0xc7, lengths.length, 98]);
  const block = lz4Literals(plain);
  const bin = Buffer.alloc(5); bin[0] = 0xc6; bin.writeUInt32BE(block.length, 1);
  return Buffer.concat([Buffer.from([0x92]), ext, lengths, bin, block]);
}

/**
 * The 0x99 header promises nine array elements, so a value added or removed below must change it
 * too.
 */
function openGameBody() {
  // OpenGameDto: 9 keys.
  return blockArray(Buffer.concat([
    Buffer.from([0x99]),
    str('probe-device'), int(3), str('1.0.0'), str('0.0.4.14'), int(1),
    str('probe'), str('node'), timestamp32(new Date()), nil,
  ]));
}

/**
 * Gives the raw 32-byte digest. Body and id are hashed in that order, so a signature holds for one
 * request id only.
 */
const sign = (body, id) => crypto.createHmac('sha256', Buffer.from(key, 'ascii')).update(body).update(Buffer.from(id, 'utf8')).digest();

/**
 * Sends one unary gRPC call and resolves once the answer has ended; a gRPC error status resolves
 * too, and only a stream error rejects.
 */
function call(session, path, message, headers) {
  return new Promise((resolve, reject) => {
    // The first byte stays 0, gRPC's mark for an uncompressed message; the other four hold the
    // length.
    const frame = Buffer.alloc(5); frame.writeUInt32BE(message.length, 1);
    const stream = session.request({ ':method': 'POST', ':path': path, 'content-type': 'application/grpc', te: 'trailers', ...headers });
    const chunks = [];
    let head = {};
    let trailers = {};
    stream.on('response', h => { head = h; });
    stream.on('trailers', t => { trailers = t; });
    stream.on('data', c => chunks.push(c));
    stream.on('error', reject);
    stream.on('end', () => {
      const data = Buffer.concat(chunks);
      // A call that fails at once may carry grpc-status in its only header block, so both blocks
      // are merged, with trailers winning.
      const all = { ...head, ...trailers };
      resolve({ status: all['grpc-status'], trailers: all, message: data.length >= 5 ? data.subarray(5, 5 + data.readUInt32BE(1)) : Buffer.alloc(0) });
    });
    stream.end(Buffer.concat([frame, message]));
  });
}

const results = [];
const check = (name, ok, detail = '') => { results.push(ok); console.log(`${ok ? 'PASS' : 'FAIL'} ${name}${detail ? ' ' + detail : ''}`); };

const session = http2.connect(address);
session.on('error', e => { console.error('connection failed: ' + e.message); process.exit(1); });
// A rejected call skips the remaining checks; the session is still closed, and the uncaught error
// ends node with code 1.
try {
  const id = crypto.randomUUID();
  const body = openGameBody();
  const open = await call(session, '/IUserService/OpenGameAsync', Buffer.concat([body, sign(body, id)]), { 'request-id': id });
  check('OpenGame status 0', open.status === '0', `(${open.status})`);
  check('OpenGame request-id echoed', open.trailers['request-id'] === id);
  check('OpenGame token present', typeof open.trailers['token'] === 'string' && open.trailers['token'].length > 0);
  // The answer ends in its own 32-byte signature, made with the id of the request. The length test
  // in the check below runs first, so a shorter message fails without being compared.
  const answerBody = open.message.subarray(0, open.message.length - 32);
  check('OpenGame answer hash', open.message.length > 32 && sign(answerBody, id).equals(open.message.subarray(open.message.length - 32)));

  const nick = blockArray(str('Probe_1'));
  // Signs the same body anew for each id, so that in the calls below the hash is right unless it
  // is spoiled on purpose.
  const signed = nickId => Buffer.concat([nick, sign(nick, nickId)]);
  const noTokenId = crypto.randomUUID();
  const noToken = await call(session, '/IUserService/SetNickAsync', signed(noTokenId), { 'request-id': noTokenId });
  check('SetNick without token is 16', noToken.status === '16', `(${noToken.status})`);

  const unknownId = crypto.randomUUID();
  const unknown = await call(session, '/IUserService/SetNickAsync', signed(unknownId), { 'request-id': unknownId, token: 'bm8tc3VjaC10b2tlbg' });
  check('SetNick with an unknown token is 1000', unknown.status === '1000', `(${unknown.status})`);

  const wrongId = crypto.randomUUID();
  // Flips the digest's last byte and leaves the body whole; with the valid token from OpenGame,
  // the hash is the one thing wrong.
  const wrong = signed(wrongId); wrong[wrong.length - 1] ^= 0xff;
  const badHash = await call(session, '/IUserService/SetNickAsync', wrong, { 'request-id': wrongId, token: open.trailers['token'] });
  check('Wrong hash is 3', badHash.status === '3', `(${badHash.status})`);

  const noSuchId = crypto.randomUUID();
  const noSuch = await call(session, '/INoSuchService/X', signed(noSuchId), { 'request-id': noSuchId });
  check('Unknown path is 12', noSuch.status === '12', `(${noSuch.status})`);
} finally {
  session.close();
}

process.exit(results.every(Boolean) ? 0 : 1);
